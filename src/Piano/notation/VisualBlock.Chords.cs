/*
 * Turns one chord of the block into a view. DrawChordAt has the length split into tied pieces,
 * draws the heads, stem and ledger lines of each, and hands the whole view to drawer under the
 * chord's start position, even when its pieces run into later measures. Heads are placed by step,
 * where 0 is the first line and 8 the fifth, and steps also decide the stem direction, the side of
 * a head and the place of its dot. A chord being recorded is drawn as one piece, without stem, dot
 * or tie.
 */
using PianoDigital.Model;
using Tavro.Engine;

namespace Visualization.VisualStaff;

public partial class VisualBlock
{
    /// <summary>Draws the chord starting at localPosition and registers it there; callers clear the position first.</summary>
    public void DrawChordAt(int localPosition, BlockChord? chord)
    {
        if (chord is null || chord.notes.Count == 0) return;

        var chordView = Runtime.Instantiate(chordTemplate!, GameObject);
        chordView.GameObject.SetActive(true);
        float chordX = GetXForLocalPosition(localPosition);
        NotationObjects.Place(chordView.GameObject, chordX, 0f);

        List<int> pieces = CalculateTiedNotes(localPosition, chord.length);
        var notes = new List<Note>(chord.notes);
        // Index j pairs steps[j] with notes[j] below, so both lists must keep the same order.
        List<int> steps = NotesToYPositions(notes);
        bool recording = IsCurrentlyRecording(block, localPosition);
        if (recording) pieces = [chord.length];

        int below = 0, above = 0, lowest = int.MaxValue, highest = int.MinValue;
        foreach (int s in steps)
        {
            if (s < POSITION_OVER_FIRST_LINE_FOR_INVERTING_FLAGS) below++;
            if (s > 3) above++;
            lowest = Math.Min(lowest, s);
            highest = Math.Max(highest, s);
        }

        // The comparison is strict, so equal counts give stems up; the choice is made once and
        // holds for all pieces of the chord.
        bool stemsDown = below < above;
        float stemBottom = GetYForPositionOverFirstLine(lowest);
        float stemTop = GetYForPositionOverFirstLine(highest);

        var left = new List<int>();
        var right = new List<int>();
        int piecePosition = localPosition;
        for (int i = 0; i < pieces.Count; i++)
        {
            int len = pieces[i];
            // Subtracting the x of position 0 cancels the left offset and leaves the plain width
            // of len cells. The last piece has nothing to be tied to and gets 0.
            float tieWidth = i == pieces.Count - 1 ? 0f : GetXForLocalPosition(len) - GetXForLocalPosition(0);
            float x = GetXForLocalPosition(piecePosition) - chordX;
            left.Clear();
            right.Clear();
            // Lengths pick the figure: 6 gives a black head with a dot, 12 a white one with a dot,
            // and 16 a whole head, which gets no stem below.
            var head = len < 8 ? HeadFigureType.Black : len < 16 ? HeadFigureType.White : HeadFigureType.Whole;
            bool dot = len is 3 or 6 or 12;
            var pieceHeads = dot && !recording ? new List<(VisualChord_Cabeza Head, int Step, bool Right)>(notes.Count) : null;
            for (int j = 0; j < notes.Count; j++)
            {
                int s = steps[j];
                var alteration = GetDrawingAlteration(piecePosition, notes[j]);
                // Heads a second apart would overlap, so those in spaces go right and those on
                // lines go left: of steps 4 and 5, 5 goes right. A head without neighbours follows
                // the stem direction.
                bool isAtRight = HasANeighbourNote(j, steps) ? IsBlankPositionOverFirstLine(s) : stemsDown;
                if (s < 0 || s > 8) (isAtRight ? right : left).Add(s);
                var ball = recording
                    ? chordView.DrawBall(x, GetYForPositionOverFirstLine(s), HeadFigureType.Undefined, isAtRight, false, alteration, 0f)
                    : chordView.DrawBall(x, GetYForPositionOverFirstLine(s), head, isAtRight, dot, alteration, tieWidth);
                AddVisualNoteMetadata(ball.GameObject, localPosition, notes[j]);
                pieceHeads?.Add((ball, s, isAtRight));
            }

            if (pieceHeads is not null) AlignDots(pieceHeads);

            if (!recording && len < 16)
            {
                var flag = len == 1 ? FlagType.Semicorchea : len < 4 ? FlagType.Corchea : FlagType.Ninguno;
                chordView.DrawStick(x, stemBottom, stemTop, flag, !stemsDown);
            }

            DrawLedgerLines(chordView, x, left, false);
            DrawLedgerLines(chordView, x, right, true);
            piecePosition += len;
        }

        chordView.setTouchableWidth(GetXForLocalPosition(chord.length) - GetXForLocalPosition(0));
        drawer.Handle(localPosition, chordView);
        // The start position alone decides whether the view is parked, tied pieces in later
        // measures included.
        ApplyShown(chordView.GameObject, localPosition);
    }

    /// <summary>
    /// The dots of a chord stand in one column right of its rightmost head, each in a space: its
    /// own, the one above for a note on a line, or the one below when that is taken.
    /// </summary>
    private void AlignDots(List<(VisualChord_Cabeza Head, int Step, bool Right)> heads)
    {
        bool anyRight = heads.Exists(h => h.Right);
        float space = baseRect.Height * 0.25f;
        var taken = new HashSet<int>();
        // Highest head first, so that upper heads claim their spaces before lower ones have to
        // give way.
        heads.Sort((a, b) => b.Step.CompareTo(a.Step));
        foreach (var (head, step, right) in heads)
        {
            int dotStep = IsBlankPositionOverFirstLine(step) ? step : step + 1;
            // Add both tests and claims a space. With heads on steps 5 and 4, the first takes
            // space 5; the second wants 5 too, finds it taken and moves its dot down to 3.
            if (!taken.Add(dotStep) && !IsBlankPositionOverFirstLine(step)) taken.Add(dotStep = step - 1);
            // When some head stands at the right, dots of left heads are pushed over by the head's
            // shift to share its column.
            float toRightEdge = anyRight && !right ? head.AmountToMove() : 0f;
            head.PlaceDot(toRightEdge + head.dotGap * space, (dotStep - step) * space * 0.5f);
        }
    }

    private void DrawLedgerLines(VisualChord chordView, float x, List<int> set, bool side)
    {
        if (set.Count == 0) return;
        // The range is stretched to the staff's edge so that lines between it and the outermost
        // head are drawn too: a head on step -4 gets lines at -4 and -2.
        int from = Math.Min(0, set.Min());
        int to = Math.Max(8, set.Max());
        for (int c = from; c <= to; c++)
        {
            if (c % 2 == 0 && (c < 0 || c > 8)) chordView.DrawExternalLine(x, GetYForPositionOverFirstLine(c), side);
        }
    }

    /// <summary>The piece lengths of a chord, in time order: split at bar lines, and at beats when not a writable value.</summary>
    public List<int> CalculateTiedNotes(int startingPosition, int length)
    {
        var pieces = new List<int>();
        AddTiedNotes(startingPosition, length, pieces);
        return pieces;
    }

    private void AddTiedNotes(int start, int length, List<int> pieces)
    {
        int lastOfMeasure = LastPositionInMeasureForPosition(start);
        // Positions that fall after the bar line: with 16 positions per measure, start 12 and
        // length 8 leave 4 over, giving pieces of 4 and 4.
        int overMeasure = Math.Max(0, start + length - 1 - lastOfMeasure);
        if (overMeasure >= 1)
        {
            AddTiedNotes(start, length - overMeasure, pieces);
            AddTiedNotes(lastOfMeasure + 1, overMeasure, pieces);
            return;
        }

        // Tested before the beat split, so a length that is a figure by itself stays whole even
        // across beats.
        if (Block.NearestFigure(length) == length)
        {
            pieces.Add(length);
            return;
        }

        int lastOfBeat = LastPositionInBeatForPosition(start);
        int overBeat = Math.Max(0, start + length - 1 - lastOfBeat);
        // With 4 positions per beat, start 2 and length 5, if 5 is no figure, split into 2 and 3.
        // Both parts are shorter than the whole, so the recursion ends.
        if (overBeat > 0)
        {
            AddTiedNotes(start, length - overBeat, pieces);
            AddTiedNotes(lastOfBeat + 1, overBeat, pieces);
            return;
        }

        // Reached only inside a single beat; the loop relies on NearestFigure returning at least
        // 1.
        for (int remaining = length; remaining > 0;)
        {
            int f = Block.NearestFigure(remaining);
            pieces.Add(f);
            remaining -= f;
        }
    }

    public List<int> NotesToYPositions(List<Note> notes) => notes.ConvertAll(GetPositionOverFirstLineForNote);

    /// <summary>Another note on the same step or a second away.</summary>
    public bool HasANeighbourNote(int noteIndex, List<int> notes)
    {
        for (int i = 0; i < notes.Count; i++)
        {
            if (i != noteIndex && Math.Abs(notes[i] - notes[noteIndex]) < 2) return true;
        }

        return false;
    }

    /// <summary>
    /// The remainder of a negative odd number is -1 in C#, so 2 is added to recognise spaces below
    /// the staff as well.
    /// </summary>
    public bool IsBlankPositionOverFirstLine(int note) => ((note % 2) + 2) % 2 == 1;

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
