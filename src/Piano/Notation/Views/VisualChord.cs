using PianoDigital.Engraving;
using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>A drawn chord: heads, stems and ledger lines cloned from its hidden templates.</summary>
public class VisualChord : Component
{
    public VisualChord_Cabeza? cabeza;
    public VisualChord_Palo? palo;
    public RectTransform? touchArea;

    /// <summary>The chord as written, and its pieces as drawn (for the measure's spacing and the ties).</summary>
    [NotCloned] public EngravedChord? engraved;
    [NotCloned] public List<DrawnPiece>? drawnPieces;

    public T InstantiateElementAtPosition<T>(T template, float x, float y) where T : Component
    {
        var element = Runtime.Instantiate(template, GameObject);
        element.GameObject.SetActive(true);
        NotationObjects.Place(element.GameObject, x, y);
        return element;
    }

    /// <summary>A head (with its dot, accidental and tie) cloned from the head template.</summary>
    public VisualChord_Cabeza DrawHead(float x, float y, HeadFigureType figure, bool isAtRight, bool dotted, AlterationType alteration, float tieWidth)
    {
        var head = InstantiateElementAtPosition(cabeza!, x, y);
        head.Set(figure, isAtRight, point: dotted, extraLine: false, alteration, tieWidth);
        return head;
    }

    /// <summary>A stem from <paramref name="stemBottom"/> to <paramref name="stemTop"/>, its flags at the top when <paramref name="flagsUp"/>.</summary>
    public VisualChord_Palo DrawStem(float x, float stemBottom, float stemTop, FlagType flag, bool flagsUp)
    {
        var stem = InstantiateElementAtPosition(palo!, x, 0f);
        stem.Set(stemBottom, stemTop, flagsUp ? ExtendType.Top : ExtendType.Bottom, flag);
        return stem;
    }

    /// <summary>A ledger line alone: the head template with only its ledger line shown.</summary>
    public VisualChord_Cabeza DrawLedgerLine(float x, float y, bool isAtRight)
    {
        var line = InstantiateElementAtPosition(cabeza!, x, y);
        line.Set(HeadFigureType.None, isAtRight, point: false, extraLine: true, AlterationType.Ninguna, tieLength: 0f);
        return line;
    }

    // The design's names for the three above.
    public VisualChord_Cabeza DrawBall(float x, float y, HeadFigureType color, bool isAtRight, bool point, AlterationType alteration, float tieWidth) =>
        DrawHead(x, y, color, isAtRight, point, alteration, tieWidth);

    public VisualChord_Palo DrawStick(float x, float stemBottom, float stemTop, FlagType flag, bool flagsUp) =>
        DrawStem(x, stemBottom, stemTop, flag, flagsUp);

    public VisualChord_Cabeza DrawExternalLine(float x, float y, bool isAtRight) => DrawLedgerLine(x, y, isAtRight);

#pragma warning disable IDE1006 // the design's name
    public void setTouchableWidth(float width)
    {
        if (EngineObject.Exists(touchArea?.GameObject)) NotationObjects.SetWidth(touchArea, width);
    }
#pragma warning restore IDE1006
}
