using System.Buffers.Binary;

namespace Tavro.Engine.Raylib.Rendering;

/// <summary>
/// Advance widths of a TrueType font read from its tables (cmap, hhea, hmtx), rounded as raylib
/// rounds them when it makes an atlas of <see cref="PixelSize"/> pixels: the measuring reference
/// without rasterising a large atlas at start-up. Characters the font lacks advance 0, as there.
/// </summary>
public sealed class GlyphAdvances
{
    private readonly Dictionary<int, float> _advance = new();

    private GlyphAdvances(int pixelSize) => PixelSize = pixelSize;

    public int PixelSize { get; }

    /// <summary>The advance of <paramref name="codepoint"/> in pixels of <see cref="PixelSize"/>; null when it is not one of the characters read.</summary>
    public float? Of(int codepoint) => _advance.TryGetValue(codepoint, out float a) ? a : null;

    /// <summary>Reads the font; null when the file is missing or not a TrueType font this can read.</summary>
    public static GlyphAdvances? Read(string path, int pixelSize, IReadOnlyList<int> codepoints)
    {
        byte[] font;
        try
        {
            font = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
        try
        {
            return Parse(font, pixelSize, codepoints);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null; // a table points outside the file
        }
    }

    private static GlyphAdvances? Parse(ReadOnlySpan<byte> font, int pixelSize, IReadOnlyList<int> codepoints)
    {
        int cmap = Table(font, "cmap"u8), hhea = Table(font, "hhea"u8), hmtx = Table(font, "hmtx"u8);
        if (cmap < 0 || hhea < 0 || hmtx < 0) return null;
        int ascent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]);
        int descent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]);
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(font[(hhea + 34)..]);
        int format4 = UnicodeFormat4(font, cmap);
        if (format4 < 0 || metrics == 0 || ascent - descent <= 0) return null;
        // stb_truetype's scale for a pixel height: the height is ascent - descent
        float scale = pixelSize / (float)(ascent - descent);
        var result = new GlyphAdvances(pixelSize);
        foreach (int cp in codepoints)
        {
            int glyph = GlyphIndex(font, format4, cp);
            int advance = 0;
            if (glyph > 0)
            {
                int units = BinaryPrimitives.ReadUInt16BigEndian(font[(hmtx + 4 * Math.Min(glyph, metrics - 1))..]);
                advance = (int)(units * scale);
            }
            result._advance[cp] = advance;
        }
        return result;
    }

    private static int Table(ReadOnlySpan<byte> font, ReadOnlySpan<byte> tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (int i = 0; i < tables; i++)
        {
            int entry = 12 + 16 * i;
            if (font.Slice(entry, 4).SequenceEqual(tag)) return (int)BinaryPrimitives.ReadUInt32BigEndian(font[(entry + 8)..]);
        }
        return -1;
    }

    // The Unicode BMP subtable (platform 3 encoding 1, or platform 0), format 4.
    private static int UnicodeFormat4(ReadOnlySpan<byte> font, int cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font[(cmap + 2)..]);
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(font[record..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(font[(record + 2)..]);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 4)..]);
            if (((platform == 3 && encoding == 1) || platform == 0) && BinaryPrimitives.ReadUInt16BigEndian(font[offset..]) == 4)
                return offset;
        }
        return -1;
    }

    private static int GlyphIndex(ReadOnlySpan<byte> font, int table, int cp)
    {
        if (cp > 0xFFFF) return 0;
        int segments = BinaryPrimitives.ReadUInt16BigEndian(font[(table + 6)..]) / 2;
        int ends = table + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(font[(ends + 2 * s)..]);
            if (cp > end) continue;
            int start = BinaryPrimitives.ReadUInt16BigEndian(font[(starts + 2 * s)..]);
            if (cp < start) return 0;
            int delta = BinaryPrimitives.ReadInt16BigEndian(font[(deltas + 2 * s)..]);
            int range = BinaryPrimitives.ReadUInt16BigEndian(font[(ranges + 2 * s)..]);
            if (range == 0) return (cp + delta) & 0xFFFF;
            int at = ranges + 2 * s + range + 2 * (cp - start);
            int glyph = BinaryPrimitives.ReadUInt16BigEndian(font[at..]);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }
}
