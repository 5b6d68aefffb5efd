using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Visualization.VisualStaff;

public sealed partial class NotationTemplates
{
    /// <summary>Width of the brace in staff spaces for a system of the given height (the glyph is scaled as a whole).</summary>
    public float BraceWidth(float height)
    {
        var info = _g.Info("braceLarge");
        if (info is null) return 0f;
        float spaces = info.BBoxNE.Y - info.BBoxSW.Y;
        return spaces <= 0 ? 0f : (info.BBoxNE.X - info.BBoxSW.X) * height / spaces;
    }

    /// <summary>
    /// The start of a grand staff: the brace whose right edge is at x, spanning bottom … top, and the
    /// system bar line a little right of it, joining the two staves.
    /// </summary>
    public GameObject AddSystemStart(GameObject parent, float x, float bottom, float top)
    {
        var go = NewChild(parent, "Sistema");
        float thin = Eng("thinBarlineThickness", 0.16f);
        float height = top - bottom;
        var bar = Bar(go, "Barra del sistema", x + 0.25f * S, (top + bottom) / 2, thin, height + Eng("staffLineThickness", 0.13f));
        bar.Transform.Pivot = new Vector2(0f, 0.5f);
        AddBrace(go, x, bottom, height);
        return go;
    }

    private void AddBrace(GameObject parent, float right, float bottom, float height)
    {
        var info = _g.Info("braceLarge");
        var picture = _g.PictureOf("braceLarge");
        if (info is null || picture is null) return;
        float spaces = info.BBoxNE.Y - info.BBoxSW.Y;
        if (spaces <= 0) return;
        float unitsPerPixel = height / spaces / (info.PixelsPerStaffSpace ?? _g.Metrics?.PixelsPerStaffSpace ?? 40f);
        var go = NewChild(parent, "Llave");
        var t = go.Transform;
        t.SizeDelta = new Vector2(info.Width * unitsPerPixel, info.Height * unitsPerPixel);
        t.Pivot = new Vector2(info.OriginX / info.Width, 1f - info.OriginY / info.Height);
        float width = (info.BBoxNE.X - info.BBoxSW.X) * height / spaces;
        t.AnchoredPosition = new Vector2(right - width, bottom - info.BBoxSW.Y * height / spaces);
        var image = go.AddComponent<Image>();
        image.Picture = picture;
        image.Color = _style.Ink;
        image.RaycastTarget = false;
    }
}
