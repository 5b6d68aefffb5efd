using Tavro.Engine;
using Tavro.Engine.Resources;

namespace Visualization.VisualStaff;

/// <summary>
/// One drawn head with its dot, accidental, tie and ledger segment. The head's origin is the stem
/// line; the head graphics lie left of it, so moving right by twice their offset mirrors the head
/// to the other side of the stem. Its parts start as the templates' own (outside the head) and
/// are copied under it the first time they are shown: a long score holds only what it shows.
/// </summary>
public class VisualChord_Cabeza : Component
{
    public GameObject? cabezaNegra;
    public GameObject? cabezaBlanca;
    public GameObject? cabezaRedonda;
    public GameObject? puntoGrande;
    public GameObject? puntillo;
    public GameObject? bemol;
    public GameObject? sostenido;
    public GameObject? becuadro;
    public RectTransform? ligadura;
    public GameObject? lineaExtra;

    /// <summary>One staff space in the head's units; the dot of a head on a line moves up half of it.</summary>
    public float staffSpace = 1f;

    /// <summary>Horizontal gap between the head's right edge and its dot, in staff spaces.</summary>
    public float dotGap = 0.25f;

    /// <summary>Vertical distance from the head's centre to the tie's centre line, in staff spaces.</summary>
    public float tieOffset = 0.55f;

    /// <summary>The tie's curves for a few arch heights (ascending), each drawn with the same stroke.</summary>
    public float[] tieArches = [];
    public Picture?[] tieCurves = [];

    private HeadFigureType _figure = HeadFigureType.None;

    public void Set(HeadFigureType headFigure, bool isAtRight, bool point, bool extraLine, AlterationType alteration, float tieLength)
    {
        HeadFigure = headFigure;
        Point = point;
        ExtraLine = extraLine;
        Alteration = alteration;
        TieLength = tieLength;
        PlaceTie(above: isAtRight);
        if (isAtRight) MoveRight();
    }

    public HeadFigureType HeadFigure
    {
        set
        {
            _figure = value;
            ShowPart(ref cabezaNegra, value == HeadFigureType.Black);
            ShowPart(ref cabezaBlanca, value == HeadFigureType.White);
            ShowPart(ref cabezaRedonda, value == HeadFigureType.Whole);
            ShowPart(ref puntoGrande, value == HeadFigureType.Undefined);
        }
    }

    public AlterationType Alteration
    {
        set
        {
            ShowPart(ref bemol, value == AlterationType.Bemol);
            ShowPart(ref sostenido, value == AlterationType.Sostenido);
            ShowPart(ref becuadro, value == AlterationType.Becuadro);
        }
    }

    public bool Point
    {
        set
        {
            ShowPart(ref puntillo, value);
            if (value && Owns(puntillo)) PlaceDot();
        }
    }

    public bool ExtraLine { set => ShowPart(ref lineaExtra, value); }

    public float TieLength
    {
        set
        {
            if (ligadura is null) return;
            var tie = ligadura.GameObject;
            ShowPart(ref tie, value > 1.0f);
            ligadura = tie?.Transform;
            if (Owns(tie)) NotationObjects.SetWidth(ligadura!, value);
        }
    }

    public float AmountToMove() => EngineObject.Exists(cabezaNegra) ? -2f * cabezaNegra.Transform.AnchoredPosition.X : 0f;

    public void MoveRight()
    {
        var p = Transform.AnchoredPosition;
        Transform.AnchoredPosition = new System.Numerics.Vector2(p.X + AmountToMove(), p.Y);
    }

    /// <summary>Moves the signs left or right of where the template has them (signs in columns, left of a chord's left heads).</summary>
    public void ShiftAccidental(float dx)
    {
        foreach (var sign in new[] { bemol, sostenido, becuadro })
        {
            if (Owns(sign)) NotationObjects.SetX(sign!.Transform, sign.Transform.AnchoredPosition.X + dx);
        }
    }

    /// <summary>
    /// The tie from x to x + length of the head (its origin), bending up or down: the block sets it
    /// once the measure is spaced, clear of the stems, dots and signs around it.
    /// </summary>
    public void SetTie(bool above, float x, float length, float height)
    {
        TieLength = length;
        if (!Owns(ligadura?.GameObject)) return;
        NotationObjects.SetX(ligadura!, x);
        int nearest = 0;
        for (int i = 1; i < tieArches.Length; i++)
        {
            if (MathF.Abs(tieArches[i] - height) < MathF.Abs(tieArches[nearest] - height)) nearest = i;
        }

        if (nearest < tieArches.Length)
        {
            height = tieArches[nearest];
            if (ligadura!.GameObject.FindChild("curva")?.GetComponent<Tavro.Engine.UI.Image>() is { } curve) curve.Picture = tieCurves[nearest];
        }

        NotationObjects.SetHeight(ligadura!, height);
        PlaceTie(above);
    }

    /// <summary>Places the dot at (x, y) of the head (its origin on the stem line); used to line up the dots of a chord.</summary>
    public void PlaceDot(float x, float y)
    {
        if (Owns(puntillo)) NotationObjects.Place(puntillo!, x, y);
    }

    /// <summary>Right of the shown head; a head on a line has its dot in the space above.</summary>
    private void PlaceDot()
    {
        var shownHead = _figure == HeadFigureType.Whole ? cabezaRedonda : cabezaNegra;
        float headRight = 0f;
        if (EngineObject.Exists(shownHead))
        {
            var r = shownHead.Transform;
            headRight = r.AnchoredPosition.X + r.SizeDelta.X * (1f - r.Pivot.X);
        }

        int halfSpaces = (int)MathF.Round(Transform.AnchoredPosition.Y / (staffSpace * 0.5f));
        bool onLine = ((halfSpaces % 2) + 2) % 2 == 0;
        NotationObjects.Place(puntillo!, headRight + dotGap * staffSpace, onLine ? staffSpace * 0.5f : 0f);
    }

    /// <summary>The tie above or below the head (until the block lays it out: above for a head right of the stem).</summary>
    private void PlaceTie(bool above)
    {
        if (ligadura is null || !Owns(ligadura.GameObject)) return;
        NotationObjects.SetY(ligadura, (above ? 1f : -1f) * tieOffset * staffSpace);
        var scale = ligadura.LocalScale;
        ligadura.LocalScale = new System.Numerics.Vector2(scale.X, above ? MathF.Abs(scale.Y) : -MathF.Abs(scale.Y));
    }

    /// <summary>Whether the part is this head's own copy (not the template's, not gone).</summary>
    private bool Owns(GameObject? part) => EngineObject.Exists(part) && ReferenceEquals(part.Parent, GameObject);

    private void ShowPart(ref GameObject? part, bool visible) => NotationObjects.ShowOwnCopy(GameObject, ref part, visible);
}
