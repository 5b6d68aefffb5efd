using Raylib_cs;
using Tavro.Engine.Raylib.Rendering;
using Tavro.Engine.Testing;

namespace Desktop.Tests.Rendering;

/// <summary>The widths read from the font files against the ones raylib's own atlas gives (raylib's font data needs no window).</summary>
public class GlyphAdvancesTests
{
    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public unsafe void EveryCharacterAdvancesAsInRaylibsAtlas(string file)
    {
        string path = Path.Combine(HeadlessHost.RepositoryAssetsFolder()!, "fonts", file);
        const int size = 128;
        var codepoints = FontCache.Characters.ToArray();
        var advances = GlyphAdvances.Read(path, size, codepoints);
        Assert.NotNull(advances);

        byte[] data = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, cps, codepoints.Length, FontType.Default);
        try
        {
            var differing = new List<string>();
            for (int i = 0; i < codepoints.Length; i++)
            {
                Assert.Equal(codepoints[i], glyphs[i].Value);
                // raylib leaves a glyph without an outline other than the space at 0 (the no-break
                // space was measured and drawn 0 wide); the font file says it is a space's width
                if (codepoints[i] == 0xA0)
                {
                    Assert.Equal(0, glyphs[i].AdvanceX);
                    Assert.Equal(advances.Of(' '), advances.Of(0xA0));
                    continue;
                }
                if (advances.Of(codepoints[i]) != glyphs[i].AdvanceX)
                    differing.Add($"U+{codepoints[i]:X4}: {advances.Of(codepoints[i])} against {glyphs[i].AdvanceX}");
            }
            Assert.Empty(differing);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        Assert.Null(advances.Of(0x3A9)); // not in the set: the text renderer measures it as '?'
    }

    [Fact]
    public void A_file_that_is_no_font_gives_nothing()
    {
        using var temp = new TempFolder();
        string path = Path.Combine(temp.Path, "roto.ttf");
        File.WriteAllBytes(path, new byte[64]);
        Assert.Null(GlyphAdvances.Read(path, 128, FontCache.Characters));
        Assert.Null(GlyphAdvances.Read(Path.Combine(temp.Path, "falta.ttf"), 128, FontCache.Characters));
    }
}
