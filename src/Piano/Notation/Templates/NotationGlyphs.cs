using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.Resources;
using Tavro.Engine.UI;

namespace Visualization.VisualStaff;

/// <summary>
/// The shipped glyph pictures with their metadata, and how to place one: the picture is scaled so
/// that a staff space of the font is one staff space of the style, and its pivot sits on the glyph's
/// origin, so placing the object places the origin. A missing picture or metadata leaves the glyph
/// out (the loader has logged it).
/// </summary>
public sealed class NotationGlyphs
{
    private readonly ResourceLoader? _resources;
    private readonly Dictionary<string, Picture?> _pictures = new();

    public NotationGlyphs(GlyphMetrics? metrics, ResourceLoader? resources, NotationStyle style)
    {
        Metrics = metrics;
        _resources = resources;
        Style = style;
    }

    public GlyphMetrics? Metrics { get; }

    public NotationStyle Style { get; }

    /// <summary>Canvas units per picture pixel.</summary>
    public float Scale => Style.StaffSpace / (Metrics?.PixelsPerStaffSpace ?? 40f);

    public static NotationGlyphs Load(EngineRuntime runtime, NotationStyle style)
    {
        ResourceLoader? resources = runtime.Services.TryGet<ResourceLoader>(out var r) ? r : null;
        string? json = null;
        if (resources?.Locator.Find(GlyphMetrics.ResourcePath, [".json"]) is { } path)
        {
            try
            {
                json = File.ReadAllText(path);
            }
            catch (IOException e)
            {
                runtime.Log.Error($"Notation: cannot read {path}: {e.Message}");
            }
        }

        var metrics = json is null ? null : GlyphMetrics.Parse(json);
        if (metrics is null) runtime.Log.Error("Notation: glyph metadata missing or unreadable; glyphs are placed without it.");
        return new NotationGlyphs(metrics, resources, style);
    }

    public GlyphInfo? Info(string glyph) => Metrics?[glyph];

    /// <summary>A glyph's box edge or anchor, in canvas units from its origin.</summary>
    public Vector2 Anchor(string glyph, string anchor) => (Info(glyph)?.Anchor(anchor) ?? Vector2.Zero) * Style.StaffSpace;

    public float WidthOf(string glyph) => (Info(glyph) is { } g ? g.BBoxNE.X - g.BBoxSW.X : 1f) * Style.StaffSpace;

    public Picture? PictureOf(string glyph)
    {
        if (_pictures.TryGetValue(glyph, out var known)) return known;
        var picture = _resources?.LoadPicture("notation/" + glyph);
        _pictures[glyph] = picture;
        return picture;
    }

    /// <summary>A child showing the glyph with its origin at (x, y) of the parent's reference point; null when the glyph is missing.</summary>
    public Image? Add(GameObject parent, string glyph, float x, float y, string? name = null, bool catchesPointer = false, Color? color = null) =>
        Add(parent, glyph, x, y, centred: false, name, catchesPointer, color);

    /// <summary>The same, with x the centre of the glyph's box instead of its origin.</summary>
    public Image? AddCentred(GameObject parent, string glyph, float x, float y, string? name = null, bool catchesPointer = false, Color? color = null) =>
        Add(parent, glyph, x, y, centred: true, name, catchesPointer, color);

    private Image? Add(GameObject parent, string glyph, float x, float y, bool centred, string? name, bool catchesPointer, Color? color)
    {
        var info = Info(glyph);
        var picture = PictureOf(glyph);
        if (info is null || picture is null) return null;
        var go = NotationTemplates.NewChild(parent, name ?? glyph);
        var t = go.Transform;
        t.SizeDelta = new Vector2(info.Width * Scale, info.Height * Scale);
        float pivotX = centred
            ? (info.OriginX + (info.BBoxSW.X + info.BBoxNE.X) * 0.5f * (Metrics?.PixelsPerStaffSpace ?? 40f)) / info.Width
            : info.OriginX / info.Width;
        t.Pivot = new Vector2(pivotX, 1f - info.OriginY / info.Height);
        t.AnchoredPosition = new Vector2(x, y);
        var image = go.AddComponent<Image>();
        image.Picture = picture;
        image.Color = color ?? Style.Ink;
        // The whole box catches: the hollow middle of a half or whole note must select it too.
        image.RaycastTarget = catchesPointer;
        return image;
    }
}
