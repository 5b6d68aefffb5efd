using Tavro.Engine.Resources;

namespace Visualization.VisualStaff;

/// <summary>
/// The curve of a tie, drawn once: white ink on transparent, ends at the bottom, arching up,
/// thin at its ends and thicker in the middle. Stretched to each tie's length and mirrored for
/// ties below the heads.
/// </summary>
public static class TiePicture
{
    /// <param name="endThickness">Thickness at the ends as a fraction of the height.</param>
    /// <param name="midThickness">Thickness in the middle as a fraction of the height.</param>
    public static Picture Create(int width = 256, int height = 48, float endThickness = 0.1f, float midThickness = 0.3f)
    {
        var rgba = new byte[width * height * 4];
        const int samples = 4;
        for (int py = 0; py < height; py++)
        {
            for (int px = 0; px < width; px++)
            {
                int covered = 0;
                for (int sy = 0; sy < samples; sy++)
                {
                    for (int sx = 0; sx < samples; sx++)
                    {
                        float u = (px + (sx + 0.5f) / samples) / width;
                        float y = 1f - (py + (sy + 0.5f) / samples) / height; // 0 at the bottom
                        float arch = MathF.Sin(MathF.PI * u);
                        float thick = endThickness + (midThickness - endThickness) * arch;
                        float centre = thick * 0.5f + (1f - thick) * arch;
                        if (MathF.Abs(y - centre) <= thick * 0.5f) covered++;
                    }
                }

                int i = (py * width + px) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(255 * covered / (samples * samples));
            }
        }

        return new Picture("tie", width, height, rgba);
    }
}
