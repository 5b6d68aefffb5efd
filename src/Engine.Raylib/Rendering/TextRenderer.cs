using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tavro.Engine.Raylib.Rendering;

/// <summary>
/// Measures and draws text in the UI font. Sizes are em sizes, as the UI states them. Widths come
/// from a large reference atlas, so they do not depend on the window's scale (layout caches them);
/// drawing rasterises at the size on screen and places each glyph where the reference advances
/// say, snapped to whole pixels, so what is drawn is as wide as what was measured, and crisp.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    /// <summary>DejaVu Sans: (ascent + descent) / units per em = (1901 + 483) / 2048. Raylib sizes fonts by that box.</summary>
    public const float LineBoxPerEm = 2384f / 2048f;

    private const int ReferenceSize = 128;

    private readonly FontCache _fonts;
    private readonly Font[] _reference = new Font[2];
    private readonly GlyphAdvances?[] _advances = new GlyphAdvances?[2];
    private readonly Dictionary<int, int>[] _glyphIndex = [new(), new()];

    public TextRenderer(FontCache fonts)
    {
        _fonts = fonts;
        foreach (var face in new[] { FontFace.Regular, FontFace.Bold })
        {
            // The widths are read from the font file: rasterising two large atlases for them
            // cost a good part of the start-up. Without a readable file, the atlas as before.
            _advances[(int)face] = fonts.PathOf(face) is { } path ? GlyphAdvances.Read(path, ReferenceSize, FontCache.Characters) : null;
            if (_advances[(int)face] is not null) continue;
            _reference[(int)face] = fonts.Get(face, ReferenceSize);
            fonts.Pin(face, ReferenceSize);
        }
    }

    /// <summary>Advance width in the units of <paramref name="emSize"/>.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float emSize, bool bold)
    {
        var face = bold ? FontFace.Bold : FontFace.Regular;
        float scale = emSize * LineBoxPerEm / ReferenceBase(face);
        float width = 0;
        foreach (var rune in text.EnumerateRunes()) width += Advance(face, rune.Value);
        return width * scale;
    }

    /// <summary>From one line's top to the next: the font's line box (DejaVu has no extra line gap).</summary>
    public float LineHeight(float emSize) => emSize * LineBoxPerEm;

    /// <summary>
    /// Draws one line with its top-left at <paramref name="topLeft"/> (logical pixels, y down),
    /// <paramref name="pixelEm"/> logical pixels per em, rotated by <paramref name="rotation"/>
    /// degrees clockwise about the top-left. <paramref name="dpi"/> is framebuffer pixels per logical pixel.
    /// </summary>
    public unsafe void Draw(string text, Vector2 topLeft, float pixelEm, float rotation, bool bold, Raylib_cs.Color color, float dpi)
    {
        if (text.Length == 0 || !(pixelEm > 0)) return;
        var face = bold ? FontFace.Bold : FontFace.Regular;
        float lineBox = pixelEm * LineBoxPerEm;
        float pixels = lineBox * dpi;
        var atlas = _fonts.Get(face, pixels);
        float advanceScale = lineBox / ReferenceBase(face);
        // Glyphs are drawn texel for pixel when an atlas of about the right size exists (a glyph
        // at most half a pixel too big or small is not seen; a resampled one is seen as blur);
        // only beyond the largest atlas are they scaled.
        float glyphScale = MathF.Abs(pixels - atlas.BaseSize) <= 0.5f ? 1f / (dpi > 0 ? dpi : 1) : lineBox / atlas.BaseSize;
        bool upright = MathF.Abs(rotation) < 0.01f;
        float snap = dpi > 0 ? dpi : 1;
        // Whole framebuffer pixels for the line's origin keep glyph edges sharp.
        var origin = upright ? new Vector2(MathF.Round(topLeft.X * snap) / snap, MathF.Round(topLeft.Y * snap) / snap) : topLeft;
        float rad = rotation * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var down = new Vector2(-along.Y, along.X);

        float pen = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            int index = IndexOf(face, atlas, cp);
            var glyph = atlas.Glyphs[index];
            var rec = atlas.Recs[index];
            if (cp != ' ' && cp != '\t' && rec.Width > 0 && rec.Height > 0)
            {
                float penX = upright ? MathF.Round(pen * snap) / snap : pen;
                float pad = atlas.GlyphPadding;
                var local = new Vector2(penX + (glyph.OffsetX - pad) * glyphScale, (glyph.OffsetY - pad) * glyphScale);
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var size = new Vector2(src.Width * glyphScale, src.Height * glyphScale);
                if (upright)
                {
                    var at = origin + local;
                    at = new Vector2(MathF.Round(at.X * snap) / snap, MathF.Round(at.Y * snap) / snap);
                    DrawTexturePro(atlas.Texture, src, new Rectangle(at, size), Vector2.Zero, 0, color);
                }
                else
                {
                    var at = origin + along * local.X + down * local.Y;
                    DrawTexturePro(atlas.Texture, src, new Rectangle(at, size), Vector2.Zero, rotation, color);
                }
            }
            pen += Advance(face, cp) * advanceScale;
        }
    }

    private int ReferenceBase(FontFace face) => _advances[(int)face]?.PixelSize ?? _reference[(int)face].BaseSize;

    /// <summary>Advance in pixels of the reference size; a character outside the set advances as '?', as raylib draws it.</summary>
    private float Advance(FontFace face, int cp)
    {
        if (_advances[(int)face] is { } advances) return advances.Of(cp) ?? advances.Of('?') ?? 0;
        return Advance(face, _reference[(int)face], cp);
    }

    private unsafe float Advance(FontFace face, Font font, int cp)
    {
        int index = IndexOf(face, font, cp);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
    }

    // The reference font and the draw atlases hold the same characters in the same order.
    private int IndexOf(FontFace face, Font font, int cp)
    {
        var map = _glyphIndex[(int)face];
        if (map.TryGetValue(cp, out int i) && i < font.GlyphCount) return i;
        i = GetGlyphIndex(font, cp);
        map[cp] = i;
        return i;
    }

    public void Dispose() { }
}
