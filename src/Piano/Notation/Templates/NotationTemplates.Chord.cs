using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Visualization.VisualStaff;

public sealed partial class NotationTemplates
{
    private VisualChord BuildChord()
    {
        var go = NewChild(Root, "Chord");
        var chord = go.AddComponent<VisualChord>();
        // The head and stem templates stand beside the chord template, not in it: a drawn chord is
        // copied without hidden copies of them.
        chord.cabeza = BuildHead(Root);
        chord.palo = BuildStem(Root);

        var touch = NewChild(go, "touchArea");
        touch.Transform.SizeDelta = new Vector2(HeadWidth, 6 * S);
        touch.Transform.AnchoredPosition = new Vector2(-HeadWidth, 0f);
        chord.touchArea = touch.Transform;
        return chord;
    }

    private VisualChord_Cabeza BuildHead(GameObject root)
    {
        var go = NewChild(root, "Cabeza");
        go.SetActive(false);
        var head = go.AddComponent<VisualChord_Cabeza>();
        // Its optional parts wait outside it, each copied into a head when first shown there.
        var parts = NewChild(root, "Partes de cabeza");
        head.staffSpace = S;
        head.tieOffset = 0.45f;
        go.AddComponent<NotifySelectionOnClick>();

        // Head graphics left of the origin (the stem line): their centre is half a head to the left.
        float cx = -HeadWidth * 0.5f;
        head.cabezaNegra = Highlightable(_g.AddCentred(parts, "noteheadBlack", cx, 0f, "cabezaNegra", catchesPointer: true));
        head.cabezaBlanca = Highlightable(_g.AddCentred(parts, "noteheadHalf", cx, 0f, "cabezaBlanca", catchesPointer: true));
        head.cabezaRedonda = Highlightable(_g.AddCentred(parts, "noteheadWhole", cx, 0f, "cabezaRedonda", catchesPointer: true));
        head.puntoGrande = Highlightable(_g.AddCentred(parts, "bigDot", cx, 0f, "puntoGrande", catchesPointer: true));
        head.puntillo = Highlightable(_g.Add(parts, "augmentationDot", 0.25f * S, 0f, "puntillo"));

        // Accidentals clear the head's left edge by a fifth of a space.
        float headLeft = -HeadWidth - 0.2f * S;
        head.bemol = Highlightable(Accidental(parts, "accidentalFlat", headLeft, "bemol"));
        head.sostenido = Highlightable(Accidental(parts, "accidentalSharp", headLeft, "sostenido"));
        head.becuadro = Highlightable(Accidental(parts, "accidentalNatural", headLeft, "becuadro"));

        head.ligadura = BuildTie(parts, cx, head);
        var ledger = Bar(parts, "lineaExtra", cx, 0f, HeadWidth + 2 * Eng("legerLineExtension", 0.4f), Eng("legerLineThickness", 0.16f), centred: true);
        head.lineaExtra = ledger.GameObject;

        foreach (var child in parts.Children) child.SetActive(false);
        return head;
    }

    private Image? Accidental(GameObject head, string glyph, float rightEdge, string name)
    {
        float width = _g.Info(glyph)?.BBoxNE.X * S ?? S;
        return _g.Add(head, glyph, rightEdge - width, 0f, name);
    }

    private RectTransform BuildTie(GameObject head, float fromX, VisualChord_Cabeza cabeza)
    {
        var go = NewChild(head, "ligadura");
        float height = 0.5f * S;
        go.Transform.Pivot = Vector2.Zero;
        go.Transform.SizeDelta = new Vector2(0f, height);
        go.Transform.AnchoredPosition = new Vector2(fromX, 0f);

        var curve = go.CreateChild("curva");
        var t = curve.Transform;
        t.SetAnchors(Vector2.Zero, Vector2.One);
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = Vector2.Zero; // the block lays out each tie's ends
        var image = curve.AddComponent<Image>();
        // One curve per arch height, each drawn for its height so the stroke keeps the font's thickness.
        float[] arches = [0.5f, 0.7f, 0.9f];
        cabeza.tieArches = arches.Select(a => a * S).ToArray();
        cabeza.tieCurves = arches.Select(a => TiePicture.Create(
            endThickness: Eng("tieEndpointThickness", 0.1f) / (a * S),
            midThickness: Eng("tieMidpointThickness", 0.22f) / (a * S))).ToArray();
        image.Picture = cabeza.tieCurves[0];
        image.Color = _style.Ink;
        image.RaycastTarget = false;
        Highlightable(image);
        return go.Transform;
    }

    private VisualChord_Palo BuildStem(GameObject root)
    {
        var go = NewChild(root, "Palo");
        go.SetActive(false);
        var stem = go.AddComponent<VisualChord_Palo>();
        float thickness = Eng("stemThickness", 0.12f);
        stem.thickness = thickness;
        stem.flagExtension = InkMetrics.FlagExtension * S;
        stem.anchorInset = _g.Anchor("noteheadBlack", "stemUpSE").Y;

        var vertical = NewChild(go, "paloVertical");
        vertical.Transform.Pivot = new Vector2(0.5f, 0f);
        vertical.Transform.SizeDelta = new Vector2(thickness, 3.5f * S);
        stem.paloVertical = vertical.Transform;

        var stroke = vertical.CreateChild("trazo");
        stroke.Transform.SetAnchors(Vector2.Zero, Vector2.One);
        stroke.Transform.SizeDelta = Vector2.Zero;
        var image = stroke.AddComponent<Image>();
        image.Color = _style.Ink;
        image.RaycastTarget = false;
        image.SnapToPixels = true;
        stem.trazo = stroke.Transform;

        var flags = NewChild(root, "Partes de palo");
        stem.colaCorchea = Flag(flags, "flag8thUp", "colaCorchea", thickness);
        stem.colaSemicorchea = Flag(flags, "flag16thUp", "colaSemicorchea", thickness);
        return stem;
    }

    /// <summary>A flag whose stemUpNW anchor sits on the stem's top-left corner (the flag object's origin is the stem line's end).</summary>
    private RectTransform Flag(GameObject stem, string glyph, string name, float thickness)
    {
        var go = NewChild(stem, name);
        var anchor = _g.Anchor(glyph, "stemUpNW");
        _g.Add(go, glyph, -thickness - anchor.X, -anchor.Y);
        go.SetActive(false);
        return go.Transform;
    }

    private GameObject? Highlightable(Image? image)
    {
        if (image is null) return null;
        var h = image.GameObject.AddComponent<HighlightWithColor>();
        h.highlightColor = _style.Highlight;
        return image.GameObject;
    }
}
