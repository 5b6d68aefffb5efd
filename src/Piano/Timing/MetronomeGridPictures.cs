using PianoDigital.Model;
using Tavro.Engine.Resources;

namespace PianoDigital.Timing;

/// <summary>
/// Draws the visual metronome's backgrounds: one cell per written pulse, a heavy line where a
/// beat starts (every cell in x/4, every third in 6/8), light lines between the other cells.
/// </summary>
public static class MetronomeGridPictures
{
    public const int Width = 240;
    public const int Height = 24;

    private static readonly byte[] Fill = [245, 245, 245, 255];
    private static readonly byte[] Light = [180, 180, 180, 255];
    private static readonly byte[] Heavy = [60, 60, 60, 255];

    public static Picture For(Signature signature)
    {
        int pulses = Math.Max(1, signature.pulses);
        int pulsesPerBeat = signature == new Signature(6, 8) ? 3 : 1;
        var rgba = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Put(rgba, x, y, y == 0 || y == Height - 1 ? Heavy : Fill);
            }
        }

        for (int k = 0; k <= pulses; k++)
        {
            int x = Math.Min(Width - 1, k * Width / pulses);
            bool heavy = k == 0 || k == pulses || k % pulsesPerBeat == 0;
            for (int dx = 0; dx < (heavy ? 3 : 1); dx++)
            {
                int px = Math.Clamp(x - dx + (k == 0 ? 2 : 0), 0, Width - 1);
                for (int y = 0; y < Height; y++)
                {
                    Put(rgba, px, y, heavy ? Heavy : Light);
                }
            }
        }

        return new Picture($"metronome {signature.pulses}-{signature.baseNote}", Width, Height, rgba);
    }

    /// <summary>One background per signature, in the order given.</summary>
    public static List<SignatureBackground> ForAll(IEnumerable<Signature> signatures) =>
        signatures.Select(s => new SignatureBackground(s, For(s))).ToList();

    private static void Put(byte[] rgba, int x, int y, byte[] colour) => colour.CopyTo(rgba, (y * Width + x) * 4);
}
