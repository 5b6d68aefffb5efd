using PianoDigital.Engraving;
using PianoDigital.Model;
using Tavro.Engine;

namespace Visualization.VisualStaff;

public partial class VisualBlock
{
    /// <summary>The rules of writing this block, read from the model at each call.</summary>
    public BlockEngraving Engraving => new(Block, staff!.NoteForFirstLine, block);

    /// <summary>Draws the chord starting at localPosition and registers it there; callers clear the position first.</summary>
    public void DrawChordAt(int localPosition, BlockChord? chord)
    {
        if (chord is null || chord.notes.Count == 0) return;
        var engraved = Engraving.EngraveChord(chord, IsCurrentlyRecording(block, localPosition));

        var chordView = Runtime.Instantiate(chordTemplate!, GameObject);
        chordView.GameObject.SetActive(true);
        float chordX = GetXForLocalPosition(localPosition);
        NotationObjects.Place(chordView.GameObject, chordX, 0f);

        float stemBottom = GetYForPositionOverFirstLine(engraved.LowestStep);
        float stemTop = GetYForPositionOverFirstLine(engraved.HighestStep);
        foreach (var piece in engraved.Pieces)
        {
            float tieWidth = piece.TieToNext ? GetXForLocalPosition(piece.Length) - GetXForLocalPosition(0) : 0f;
            float x = GetXForLocalPosition(piece.Start) - chordX;
            var drawn = piece.Dots > 0 ? new List<(VisualChord_Cabeza View, EngravedHead Head)>(piece.Heads.Count) : null;
            foreach (var h in piece.Heads)
            {
                var ball = chordView.DrawBall(x, GetYForPositionOverFirstLine(h.Step), piece.Head, h.AtRight, piece.Dots > 0, h.Accidental, tieWidth);
                AddVisualNoteMetadata(ball.GameObject, localPosition, h.Note);
                drawn?.Add((ball, h));
            }

            if (drawn is not null) AlignDots(drawn);
            if (piece.HasStem) chordView.DrawStick(x, stemBottom, stemTop, piece.Flag, !engraved.StemsDown);
            foreach (var line in piece.LedgerLines) chordView.DrawExternalLine(x, GetYForPositionOverFirstLine(line.Step), line.AtRight);
        }

        chordView.setTouchableWidth(GetXForLocalPosition(chord.length) - GetXForLocalPosition(0));
        drawer.Handle(localPosition, chordView);
        ApplyShown(chordView.GameObject, localPosition);
    }

    /// <summary>The dots of a chord stand in one column right of its rightmost head, each in the space the engraving gives it.</summary>
    private void AlignDots(List<(VisualChord_Cabeza View, EngravedHead Head)> heads)
    {
        bool anyRight = heads.Exists(h => h.Head.AtRight);
        float space = baseRect.Height * 0.25f;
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

    /// <summary>
    /// The position stored is the chord's start, not the piece's, so each head of a tied chord
    /// refers to the same chord.
    /// </summary>
    public void AddVisualNoteMetadata(GameObject ball, int currentTimePosition, Note note)
    {
        var metadata = ball.AddComponent<VisualChordNoteMetadata>();
        metadata.staff = staff;
        metadata.block = block;
        metadata.position = currentTimePosition;
        metadata.note = note;
    }
}
