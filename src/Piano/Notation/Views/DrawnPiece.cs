using PianoDigital.Engraving;
using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>
/// One piece of a drawn chord: what the engraving gave, where its stem line stands in the chord
/// view (before spacing), how far the spacing moved it, and the objects drawn for it.
/// </summary>
public sealed class DrawnPiece
{
    public DrawnPiece(EngravedPiece piece, float x)
    {
        Piece = piece;
        X = x;
    }

    public EngravedPiece Piece { get; }

    /// <summary>The stem line's x in the chord view, at the cell's centre with the heads centred on it.</summary>
    public float X { get; }

    /// <summary>How far the measure's spacing moved the piece, in the chord view's units.</summary>
    public float Offset { get; set; }

    public List<GameObject> Parts { get; } = new();

    public List<(VisualChord_Cabeza View, EngravedHead Head)> Heads { get; } = new();

    public bool AnyRight => Piece.Heads.Any(h => h.AtRight);

    public bool AnyLeft => Piece.Heads.Any(h => !h.AtRight);
}
