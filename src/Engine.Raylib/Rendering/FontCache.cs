using Raylib_cs;
using Tavro.Engine.Diagnostics;
using static Raylib_cs.Raylib;

namespace Tavro.Engine.Raylib.Rendering;

/// <summary>
/// Glyph atlases of the UI font, one per face and whole pixel size actually drawn, so text is
/// rasterised at the size it appears on screen (crisp at any window size and DPI, up to a 4K
/// screen's titles). Sizes above <see cref="MaxAtlasSize"/> scale the largest atlas. A missing
/// font file is logged once and raylib's built-in font stands in.
/// </summary>
public sealed class FontCache : IDisposable
{
    public const int MaxAtlasSize = 256;
    public const int MinAtlasSize = 6;
    private const int MaxAtlases = 48;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string?[] _paths = new string?[2];
    private readonly Dictionary<(FontFace, int), (Font Font, long LastUsed)> _fonts = new();
    private readonly HashSet<(FontFace, int)> _pinned = new();
    private readonly Log _log;
    private readonly bool[] _warned = new bool[2];
    private long _uses;

    public FontCache(string fontsFolder, Log log)
    {
        _log = log;
        _paths[(int)FontFace.Regular] = Find(fontsFolder, "DejaVuSans.ttf");
        _paths[(int)FontFace.Bold] = Find(fontsFolder, "DejaVuSans-Bold.ttf") ?? _paths[(int)FontFace.Regular];
    }

    /// <summary>Every character the atlases hold: ASCII, Latin-1 (all Spanish letters and signs) and common typography.</summary>
    public static IReadOnlyList<int> Characters => Codepoints;

    /// <summary>The atlas for text drawn <paramref name="pixelSize"/> framebuffer pixels high.</summary>
    public Font Get(FontFace face, float pixelSize)
    {
        int size = Math.Clamp((int)MathF.Round(pixelSize), MinAtlasSize, MaxAtlasSize);
        var key = (face, size);
        if (_fonts.TryGetValue(key, out var found))
        {
            _fonts[key] = (found.Font, ++_uses);
            return found.Font;
        }
        var font = Load(face, size);
        if (_fonts.Count >= MaxAtlases) EvictOldest();
        _fonts[key] = (font, ++_uses);
        return font;
    }

    /// <summary>The font file of <paramref name="face"/>, or null when raylib's built-in font stands in.</summary>
    public string? PathOf(FontFace face) => _paths[(int)face];

    /// <summary>Keeps an atlas loaded for good (the measuring reference).</summary>
    public void Pin(FontFace face, int size) => _pinned.Add((face, size));

    private Font Load(FontFace face, int size)
    {
        string? path = _paths[(int)face];
        if (path is not null)
        {
            var font = LoadFontEx(path, size, Codepoints, Codepoints.Length);
            if (IsFontValid(font) && font.Texture.Id != 0)
            {
                // drawn texel for pixel (or enlarged past the largest atlas): no mipmaps needed,
                // and making them costs the software renderer more than the whole atlas
                SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }
        if (!_warned[(int)face])
        {
            _warned[(int)face] = true;
            _log.Warning($"Text: the {face} UI font could not be loaded ({path ?? "file not found"}); using raylib's built-in font.");
        }
        return GetFontDefault();
    }

    private void EvictOldest()
    {
        var oldest = _fonts.Where(p => !_pinned.Contains(p.Key)).MinBy(p => p.Value.LastUsed);
        Unload(oldest.Value.Font);
        _fonts.Remove(oldest.Key);
    }

    private static void Unload(Font font)
    {
        if (font.Texture.Id != GetFontDefault().Texture.Id) UnloadFont(font);
    }

    private static string? Find(string folder, string file)
    {
        foreach (var candidate in new[] { Path.Combine(folder, file), Path.Combine("/usr/share/fonts/truetype/dejavu", file) })
            if (File.Exists(candidate)) return candidate;
        return null;
    }

    private static int[] BuildCodepoints()
    {
        var cps = new List<int>();
        for (int c = 32; c <= 126; c++) cps.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) cps.Add(c);
        cps.AddRange([0x20AC, 0x2013, 0x2014, 0x2026, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x00B7, 0x266F, 0x266D, 0x266E, 0x2190, 0x2191, 0x2192, 0x2193]);
        return cps.Distinct().ToArray();
    }

    public void Dispose()
    {
        foreach (var (font, _) in _fonts.Values) Unload(font);
        _fonts.Clear();
    }
}
