using PianoDigital.Engraving;
using Visualization.VisualStaff;

namespace Visualization.VisualStaff;

/// <summary>
/// Where the marks of a drawn chord or rest put ink, in staff spaces, read from the font's boxes:
/// what the spacing of a measure and the ties keep apart.
/// </summary>
public sealed class InkMetrics
{
    private readonly NotationGlyphs _g;

    public InkMetrics(NotationGlyphs glyphs)
    {
        _g = glyphs;
        HeadWidth = Width("noteheadBlack", 1.18f);
        StemThickness = glyphs.Metrics?.Default("stemThickness", 0.12f) ?? 0.12f;
        LedgerExtension = glyphs.Metrics?.Default("legerLineExtension", 0.4f) ?? 0.4f;
    }

    public float HeadWidth { get; }

    public float StemThickness { get; }

    public float LedgerExtension { get; }

    /// <summary>How far the stem reaches past the outermost note.</summary>
    public float StemExtension { get; init; } = 3.5f;

    /// <summary>What a stem with a flag reaches further, so the flag's tail clears heads and dots.</summary>
    public const float FlagExtension = 0.5f;

    /// <summary>Gap between a head's left edge and its sign, and between two columns of signs.</summary>
    public float AccidentalGap { get; init; } = 0.2f;

    public float DotGap { get; init; } = 0.25f;

    /// <summary>The widest sign: one column of signs is this wide.</summary>
    public float AccidentalColumnWidth => Math.Max(Width("accidentalSharp", 1f), Math.Max(Width("accidentalFlat", 0.9f), Width("accidentalNatural", 0.7f)));

    public float Width(string glyph, float fallback) => _g.Info(glyph) is { } g ? g.BBoxNE.X - g.BBoxSW.X : fallback;

    /// <summary>The glyph's box with its origin at (x, y), or centred on x when asked.</summary>
    public InkBox Box(string glyph, float x, float y, bool centred = false)
    {
        var g = _g.Info(glyph);
        if (g is null) return new InkBox(x - 0.5f, x + 0.5f, y - 0.5f, y + 0.5f);
        float dx = centred ? -(g.BBoxSW.X + g.BBoxNE.X) / 2 : 0f;
        return new InkBox(x + dx + g.BBoxSW.X, x + dx + g.BBoxNE.X, y + g.BBoxSW.Y, y + g.BBoxNE.Y);
    }

    public static string AccidentalGlyph(AlterationType a) => a switch
    {
        AlterationType.Bemol => "accidentalFlat",
        AlterationType.Sostenido => "accidentalSharp",
        _ => "accidentalNatural",
    };

    public static string RestGlyph(int duration) => duration switch
    {
        16 => "restWhole",
        8 or 12 => "restHalf",
        4 or 6 => "restQuarter",
        2 or 3 => "rest8th",
        _ => "rest16th",
    };
}
