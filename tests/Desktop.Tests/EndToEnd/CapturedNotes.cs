using Tavro.Engine.Audio;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// Finds notes in a captured mix: onsets where the level jumps, and which of a few candidate
/// pitches sounds strongest just after one (Goertzel energy over the first harmonics).
/// </summary>
public sealed class CapturedNotes
{
    private const double FrameSeconds = 0.005;
    private readonly float[] _mono;
    private readonly int _rate;

    private CapturedNotes(float[] mono, int rate) => (_mono, _rate) = (mono, rate);

    public static CapturedNotes Read(string path)
    {
        Assert.True(File.Exists(path), $"no captured audio at {path}");
        var clip = WavReader.Parse(File.ReadAllBytes(path), "capture", out string? error);
        Assert.True(clip is not null, $"captured audio unreadable: {error}");
        var samples = clip!.ToFloatSamples();
        var mono = new float[samples.Length / clip.Channels];
        for (int i = 0; i < mono.Length; i++)
        {
            float sum = 0;
            for (int c = 0; c < clip.Channels; c++) sum += samples[i * clip.Channels + c];
            mono[i] = sum / clip.Channels;
        }
        return new CapturedNotes(mono, clip.SampleRate);
    }

    /// <summary>Instants (seconds from the capture's start) where the level rises sharply above <paramref name="floor"/>.</summary>
    public List<double> Onsets(double from, double to, float floor = 0.02f)
    {
        int n = (int)(FrameSeconds * _rate);
        var rms = new List<double>();
        for (int start = 0; start + n <= _mono.Length; start += n)
        {
            double e = 0;
            for (int i = start; i < start + n; i++) e += _mono[i] * _mono[i];
            rms.Add(Math.Sqrt(e / n));
        }
        var onsets = new List<double>();
        double lastOnset = double.NegativeInfinity;
        for (int k = 6; k < rms.Count; k++)
        {
            double t = k * FrameSeconds;
            if (t < from || t > to || rms[k] < floor) continue;
            double before = rms.Skip(k - 6).Take(5).Min();
            // A new attack: the level more than doubles within a few milliseconds; one per 80 ms at most.
            if (rms[k] > 2.2 * before + 0.004 && t - lastOnset > 0.08)
            {
                onsets.Add(t);
                lastOnset = t;
            }
        }
        return onsets;
    }

    /// <summary>Which of the candidate notes (by name and frequency) is strongest in the 120 ms after <paramref name="at"/>.</summary>
    public string Strongest(double at, params (string Name, double Hz)[] candidates)
    {
        int first = (int)((at + 0.015) * _rate), length = (int)(0.12 * _rate);
        first = Math.Clamp(first, 0, Math.Max(0, _mono.Length - length));
        return candidates.MaxBy(c => Energy(first, length, c.Hz) + 0.5 * Energy(first, length, 2 * c.Hz)).Name;
    }

    private double Energy(int first, int length, double hz)
    {
        double w = 2 * Math.PI * hz / _rate, coeff = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        for (int i = first; i < first + length && i < _mono.Length; i++)
        {
            double s0 = _mono[i] + coeff * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return s1 * s1 + s2 * s2 - coeff * s1 * s2;
    }
}
