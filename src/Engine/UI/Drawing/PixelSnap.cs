using System.Numerics;

namespace Tavro.Engine.UI;

/// <summary>
/// Puts an axis-aligned quad, in device pixels, on whole pixels: each side is rounded to whole
/// pixels (at least one) and the quad keeps its centre as nearly as it can, so equal lines get
/// equal thickness wherever they fall.
/// </summary>
public static class PixelSnap
{
    public static void Snap(ref Vector2 tl, ref Vector2 bl, ref Vector2 br, ref Vector2 tr)
    {
        var min = Vector2.Min(Vector2.Min(tl, bl), Vector2.Min(br, tr));
        var max = Vector2.Max(Vector2.Max(tl, bl), Vector2.Max(br, tr));
        var (x0, x1) = Axis(min.X, max.X);
        var (y0, y1) = Axis(min.Y, max.Y);
        // Keep each corner on its side of the quad (mirrored quads keep their turn).
        tl = new Vector2(tl.X <= (min.X + max.X) / 2 ? x0 : x1, tl.Y <= (min.Y + max.Y) / 2 ? y0 : y1);
        bl = new Vector2(bl.X <= (min.X + max.X) / 2 ? x0 : x1, bl.Y <= (min.Y + max.Y) / 2 ? y0 : y1);
        br = new Vector2(br.X <= (min.X + max.X) / 2 ? x0 : x1, br.Y <= (min.Y + max.Y) / 2 ? y0 : y1);
        tr = new Vector2(tr.X <= (min.X + max.X) / 2 ? x0 : x1, tr.Y <= (min.Y + max.Y) / 2 ? y0 : y1);
    }

    /// <summary>One side: a whole number of pixels, at least one, starting on a pixel edge.</summary>
    public static (float Start, float End) Axis(float start, float end)
    {
        float size = MathF.Max(1f, MathF.Round(end - start));
        float first = MathF.Round((start + end - size) / 2f);
        return (first, first + size);
    }
}
