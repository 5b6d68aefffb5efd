using Tavro.Engine.Resources;

namespace PianoDigital.Desktop.Scenes;

/// <summary>Pictures the demo draws for itself.</summary>
public static class DemoPictures
{
    /// <summary>A light panel with a dark 3-pixel frame and rounded corners of radius 12, for slicing with 16-pixel borders.</summary>
    public static Picture Panel()
    {
        const int size = 48, radius = 12, frame = 3;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance outside the rounded rectangle's inner core: 0 inside the straight parts.
                float dx = Math.Max(0, Math.Max(radius - x - 0.5f, x + 0.5f - (size - radius)));
                float dy = Math.Max(0, Math.Max(radius - y - 0.5f, y + 0.5f - (size - radius)));
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float coverage = Math.Clamp(radius - d + 0.5f, 0, 1);
                bool inFrame = d > radius - frame || x < frame || y < frame || x >= size - frame || y >= size - frame;
                int i = (y * size + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2]) = inFrame ? ((byte)40, (byte)50, (byte)90) : ((byte)255, (byte)255, (byte)255);
                rgba[i + 3] = (byte)(coverage * 255);
            }
        return new Picture("panel", size, size, rgba);
    }
}
