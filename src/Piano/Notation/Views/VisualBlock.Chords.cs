using PianoDigital.Engraving;
using PianoDigital.Model;
using Tavro.Engine;

namespace Visualization.VisualStaff;

public partial class VisualBlock
{
    /// <summary>The rules of writing this block, read from the model at each call.</summary>
    public BlockEngraving Engraving => new(Block, staff!.NoteForFirstLine, block);

    /// <summary>One staff space in the block's units.</summary>
    private float Space => baseRect.Height * 0.25f;

    /// <summary>Draws the chord starting at localPosition and registers it there; callers clear the position first.</summary>
    public void DrawChordAt(int localPosition, BlockChord? chord)
    {
        if (chord is null || chord.notes.Count == 0) return;
        var engraved = Engraving.EngraveChord(chord, IsCurrentlyRecording(block, localPosition));

        var chordView = Runtime.Instantiate(chordTemplate!, GameObject);
        chordView.GameObject.SetActive(true);
        float chordX = GetXForLocalPosition(localPosition);
        NotationObjects.Place(chordView.GameObject, chordX, 0f);
        chordView.engraved = engraved;
        chordView.drawnPieces = new List<DrawnPiece>(engraved.Pieces.Count);

        float stemBottom = GetYForPositionOverFirstLine(engraved.LowestStep);
        float stemTop = GetYForPositionOverFirstLine(engraved.HighestStep);
        foreach (var piece in engraved.Pieces)
        {
            float tieWidth = piece.TieToNext ? GetXForLocalPosition(piece.Length) - GetXForLocalPosition(0) : 0f;
            var drawn = new DrawnPiece(piece, GetXForLocalPosition(piece.Start) - chordX + HeadCentring(piece));
            chordView.drawnPieces.Add(drawn);
            float x = drawn.X;
            foreach (var h in piece.Heads)
            {
                var head = chordView.DrawHead(x, GetYForPositionOverFirstLine(h.Step), piece.Head, isAtRight: h.AtRight, dotted: piece.Dots > 0, h.Accidental, tieWidth);
                AddVisualNoteMetadata(head.GameObject, localPosition, h.Note);
                if (h.Accidental != AlterationType.Ninguna) head.ShiftAccidental(AccidentalShift(h, drawn));
                drawn.Heads.Add((head, h));
                drawn.Parts.Add(head.GameObject);
            }

            if (piece.Dots > 0) AlignDots(drawn.Heads);
            if (piece.HasStem) drawn.Parts.Add(chordView.DrawStem(x, stemBottom, stemTop, piece.Flag, flagsUp: !engraved.StemsDown).GameObject);
            foreach (var line in piece.LedgerLines)
            {
                drawn.Parts.Add(chordView.DrawLedgerLine(x, GetYForPositionOverFirstLine(line.Step), isAtRight: line.AtRight).GameObject);
            }

            MarkForSpacing(piece.Start);
        }

        chordView.setTouchableWidth(GetXForLocalPosition(chord.length) - GetXForLocalPosition(0));
        drawer.Handle(localPosition, chordView);
        ApplyShown(chordView.GameObject, localPosition);
    }

    /// <summary>
    /// Where the stem line stands from the cell's centre so that the heads are centred on the cell:
    /// right of them for heads all left of the stem, left of them for heads all right of it.
    /// </summary>
    private float HeadCentring(EngravedPiece piece)
    {
        float half = (ink?.HeadWidth ?? 1.18f) * Space * 0.5f;
        bool anyRight = piece.Heads.Any(h => h.AtRight), anyLeft = piece.Heads.Any(h => !h.AtRight);
        return anyRight && anyLeft ? 0f : anyRight ? -half : half;
    }

    /// <summary>Signs stand left of the chord's leftmost heads, each in its column.</summary>
    private float AccidentalShift(EngravedHead head, DrawnPiece piece)
    {
        var m = ink;
        if (m is null) return 0f;
        float shift = head.AtRight && piece.AnyLeft ? -m.HeadWidth : 0f;
        shift -= head.AccidentalColumn * (m.AccidentalColumnWidth + m.AccidentalGap);
        return shift * Space;
    }

    /// <summary>The dots of a chord stand in one column right of its rightmost head, each in the space the engraving gives it.</summary>
    private void AlignDots(List<(VisualChord_Cabeza View, EngravedHead Head)> heads)
    {
        bool anyRight = heads.Exists(h => h.Head.AtRight);
        float space = Space;
        foreach (var (view, head) in heads)
        {
            float toRightEdge = anyRight && !head.AtRight ? view.AmountToMove() : 0f;
            view.PlaceDot(toRightEdge + view.dotGap * space, (head.DotStep - head.Step) * space * 0.5f);
        }
    }

    /// <summary>The piece lengths of a chord, in time order: split at bar lines, and at beats when not a writable value.</summary>
    public List<int> CalculateTiedNotes(int startingPosition, int length) => Engraving.Pieces(startingPosition, length);

    public List<int> NotesToYPositions(List<Note> notes) => notes.ConvertAll(GetPositionOverFirstLineForNote);

    /// <summary>Another note on the same step or a second away.</summary>
    public bool HasANeighbourNote(int noteIndex, List<int> notes) => BlockEngraving.HasNeighbour(noteIndex, notes);

    public bool IsBlankPositionOverFirstLine(int note) => BlockEngraving.IsSpace(note);

    public void AddVisualNoteMetadata(GameObject ball, int currentTimePosition, Note note)
    {
        var metadata = ball.AddComponent<VisualChordNoteMetadata>();
        metadata.staff = staff;
        metadata.block = block;
        metadata.position = currentTimePosition;
        metadata.note = note;
    }
}
