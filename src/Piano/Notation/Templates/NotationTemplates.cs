using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Visualization.VisualStaff;

/// <summary>
/// Builds, once, the hidden template trees that every drawn element is cloned from: the measure
/// background, the chord view with its head and stem templates, the rest, and the block view.
/// Sizes come from the font's engraving defaults and glyph placement from its origins and anchors.
/// </summary>
public sealed partial class NotationTemplates
{
    private readonly NotationGlyphs _g;
    private readonly NotationStyle _style;

    private NotationTemplates(NotationGlyphs glyphs)
    {
        _g = glyphs;
        _style = glyphs.Style;
    }

    public GameObject Root { get; private set; } = null!;
    public MeasureBackground Measure { get; private set; } = null!;
    public VisualChord Chord { get; private set; } = null!;
    public Silence Rest { get; private set; } = null!;
    public VisualBlock Block { get; private set; } = null!;

    private float S => _style.StaffSpace;

    private float HeadWidth => _g.WidthOf("noteheadBlack");

    /// <summary>Builds the templates under a new hidden object of the parent (or the scene root).</summary>
    public static NotationTemplates Build(Scene scene, NotationGlyphs glyphs, GameObject? parent = null)
    {
        var t = new NotationTemplates(glyphs);
        t.Root = scene.CreateObject("Notation templates", parent);
        t.Root.SetActive(false);
        t.Measure = t.BuildMeasure();
        t.Chord = t.BuildChord();
        t.Rest = t.BuildRest();
        t.Block = t.BuildBlock();
        return t;
    }

    /// <summary>
    /// Only the parts of a staff's start (staff lines, clef, signature, brace and system bar), with
    /// none of the templates: for a view that draws those and copies its music from elsewhere.
    /// </summary>
    public static NotationTemplates ForStaffStarts(NotationGlyphs glyphs) => new(glyphs);

    /// <summary>A child placed by its offset from its parent's left-middle point.</summary>
    public static GameObject NewChild(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        var t = go.Transform;
        t.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        t.Pivot = new Vector2(0f, 0.5f);
        t.SizeDelta = Vector2.Zero;
        return go;
    }

    /// <summary>A solid bar of line ink; pivot at its left-middle unless centred.</summary>
    private Image Bar(GameObject parent, string name, float x, float y, float width, float height, bool centred = false)
    {
        var go = NewChild(parent, name);
        go.Transform.SizeDelta = new Vector2(width, height);
        if (centred) go.Transform.Pivot = new Vector2(0.5f, 0.5f);
        go.Transform.AnchoredPosition = new Vector2(x, y);
        var image = go.AddComponent<Image>();
        image.Color = _style.LineInk;
        image.RaycastTarget = false;
        image.SnapToPixels = true;
        return image;
    }

    /// <summary>Five staff lines across a width, the middle one at y = 0.</summary>
    public void AddStaffLines(GameObject parent, float width)
    {
        float thickness = _g.Metrics?.Default("staffLineThickness", 0.13f) * S ?? 0.13f * S;
        for (int line = 0; line < 5; line++) Bar(parent, "Line" + line, 0f, (line - 2) * S, width, thickness);
    }

    private MeasureBackground BuildMeasure()
    {
        var go = NewChild(Root, "Measure");
        float w = _style.MeasureWidth;
        go.Transform.SizeDelta = new Vector2(w, 4 * S);
        AddStaffLines(go, w);

        float thin = Eng("thinBarlineThickness", 0.16f), thick = Eng("thickBarlineThickness", 0.5f);
        float gap = Eng("barlineSeparation", 0.4f);
        float height = 4 * S + Eng("staffLineThickness", 0.13f);
        Bar(go, "Bar", w - thin, 0f, thin, height);

        // The closing bar lines wait beside the measure template, copied into a measure when shown.
        var closings = NewChild(Root, "Finales de compás");
        closings.Transform.SizeDelta = go.Transform.SizeDelta;
        var endOfBlock = NewChild(closings, "EndOfBlock");
        Bar(endOfBlock, "Thin", w - 2 * thin - gap, 0f, thin, height);
        Bar(endOfBlock, "Thin2", w - thin, 0f, thin, height);

        var endOfStaff = NewChild(closings, "EndOfStaff");
        Bar(endOfStaff, "Thin", w - thick - gap - thin, 0f, thin, height);
        Bar(endOfStaff, "Thick", w - thick, 0f, thick, height);

        endOfBlock.SetActive(false);
        endOfStaff.SetActive(false);
        var background = go.AddComponent<MeasureBackground>();
        background.barEndOfBlock = endOfBlock;
        background.barEndOfStaff = endOfStaff;
        background.Type = MeasureBackgroundTypes.Normal;
        return background;
    }

    private float Eng(string name, float fallback) => (_g.Metrics?.Default(name, fallback) ?? fallback) * S;
}
