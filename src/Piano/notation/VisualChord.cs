/*
 * Draws a chord by cloning its template components under this chord's own object. The Draw methods
 * share InstantiateElementAtPosition, which clones, shows and places the piece; each then calls
 * Set on the clone to give it its shape. The templates must be assigned before drawing.
 */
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
        // The clone is switched on explicitly because it is copied from a hidden template, and the
        // template itself stays unchanged for the next piece.
        var element = Runtime.Instantiate(template, GameObject);
        element.GameObject.SetActive(true);
        NotationObjects.Place(element.GameObject, x, y);
        return element;
    }

    public VisualChord_Cabeza DrawBall(float x, float y, HeadFigureType color, bool isAtRight, bool point, AlterationType alteration, float tieWidth)
    {
        var head = InstantiateElementAtPosition(cabeza!, x, y);
        head.Set(color, isAtRight, point, false, alteration, tieWidth);
        return head;
    }

    public VisualChord_Palo DrawStick(float x, float stemBottom, float stemTop, FlagType flag, bool flagsUp)
    {
        // Height 0 keeps the stem's object on the chord's origin; stemBottom and stemTop carry the
        // vertical extent.
        var stem = InstantiateElementAtPosition(palo!, x, 0f);
        stem.Set(stemBottom, stemTop, flagsUp ? ExtendType.Top : ExtendType.Bottom, flag);
        return stem;
    }

    public VisualChord_Cabeza DrawExternalLine(float x, float y, bool isAtRight)
    {
        // A ledger line reuses the head template: figure None with the fourth argument true, where
        // DrawBall passes false.
        var line = InstantiateElementAtPosition(cabeza!, x, y);
        line.Set(HeadFigureType.None, isAtRight, false, true, AlterationType.Ninguna, 0f);
        return line;
    }

    public void setTouchableWidth(float width)
    {
        // The touch area is optional, so a chord without one ignores the width.
        if (EngineObject.Exists(touchArea?.GameObject)) NotationObjects.SetWidth(touchArea, width);
    }
}
