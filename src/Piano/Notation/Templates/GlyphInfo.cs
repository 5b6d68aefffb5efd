using System.Numerics;

namespace Visualization.VisualStaff;

/// <summary>
/// One glyph of the notation font as shipped: its picture's size and the glyph origin in pixels
/// (from the top-left, y down), its box and anchors in staff spaces from the origin (y up).
/// </summary>
public sealed record GlyphInfo(
    string Name,
    int Width,
    int Height,
    float OriginX,
    float OriginY,
    Vector2 BBoxSW,
    Vector2 BBoxNE,
    float AdvanceWidth,
    IReadOnlyDictionary<string, Vector2> Anchors)
{
    /// <summary>The picture's own resolution when it differs from the font's (a glyph drawn larger to be stretched).</summary>
    public float? PixelsPerStaffSpace { get; init; }

    public Vector2 Anchor(string name) => Anchors.TryGetValue(name, out var a) ? a : Vector2.Zero;
}
