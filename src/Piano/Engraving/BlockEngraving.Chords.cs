using PianoDigital.Model;
using Visualization.VisualStaff;

namespace PianoDigital.Engraving;

public sealed partial class BlockEngraving
{
    /// <summary>The chord starting at position as written; null when there is none or it has no notes.</summary>
    public EngravedChord? ChordAt(int position, bool recording = false) =>
        Block.GetChordAt(position) is { notes.Count: > 0 } chord ? EngraveChord(chord, recording) : null;

    /// <summary>
    /// A chord's pieces with their heads, stems, dots, ties, ledger lines and accidentals. A chord
    /// still being recorded is one piece of big dots at its start, without stem, dot or tie.
    /// </summary>
    public EngravedChord EngraveChord(BlockChord chord, bool recording = false)
    {
        var notes = new List<Note>(chord.notes);
        var steps = notes.ConvertAll(StepOf);
        List<int> lengths = recording ? [chord.length] : Pieces(chord.start, chord.length);

        int below = 0, above = 0, lowest = int.MaxValue, highest = int.MinValue;
        foreach (int s in steps)
        {
            if (s < StemDirectionStep) below++;
            if (s > StemDirectionStep - 1) above++;
            lowest = Math.Min(lowest, s);
            highest = Math.Max(highest, s);
        }

        bool stemsDown = below < above;
        var sides = new bool[steps.Count];
        for (int j = 0; j < steps.Count; j++) sides[j] = HasNeighbour(j, steps) ? IsSpace(steps[j]) : stemsDown;

        int[] dotSteps = DotSteps(steps);
        bool[] tiesAbove = TiesAbove(steps, stemsDown);
        var pieces = new List<EngravedPiece>(lengths.Count);
        int piecePosition = chord.start;
        for (int i = 0; i < lengths.Count; i++)
        {
            int len = lengths[i];
            bool dotted = !recording && len is 3 or 6 or 12;
            var signs = new AlterationType[notes.Count];
            for (int j = 0; j < notes.Count; j++) signs[j] = Accidental(piecePosition, notes[j]);
            int[] columns = AccidentalColumns(steps, signs);
            var heads = new List<EngravedHead>(notes.Count);
            for (int j = 0; j < notes.Count; j++)
            {
                heads.Add(new EngravedHead(notes[j], steps[j], sides[j], signs[j], dotSteps[j], tiesAbove[j], columns[j]));
            }

            var head = recording ? HeadFigureType.Undefined : len < 8 ? HeadFigureType.Black : len < 16 ? HeadFigureType.White : HeadFigureType.Whole;
            var flag = recording || len >= 4 ? FlagType.Ninguno : len == 1 ? FlagType.Semicorchea : FlagType.Corchea;
            pieces.Add(new EngravedPiece(
                piecePosition,
                len,
                ValueOf(len),
                head,
                dotted ? 1 : 0,
                flag,
                HasStem: !recording && len < 16,
                TieToNext: i < lengths.Count - 1,
                heads,
                LedgerLines(steps, sides)));
            piecePosition += len;
        }

        return new EngravedChord(chord.start, chord.length, notes, steps, stemsDown, lowest, highest, recording, pieces);
    }

    /// <summary>
    /// The space each head's dot stands in, in one column: its own space, the one above for a
    /// note on a line, or the one below when that is taken (heads taken from the top down).
    /// </summary>
    public static int[] DotSteps(IReadOnlyList<int> steps)
    {
        var order = Enumerable.Range(0, steps.Count).OrderByDescending(j => steps[j]).ToList();
        var result = new int[steps.Count];
        var taken = new HashSet<int>();
        foreach (int j in order)
        {
            int step = steps[j];
            int dotStep = IsSpace(step) ? step : step + 1;
            if (!taken.Add(dotStep) && !IsSpace(step)) taken.Add(dotStep = step - 1);
            result[j] = dotStep;
        }

        return result;
    }

    /// <summary>
    /// Which way each head's tie bends: away from the chord's middle, the upper half up and the
    /// lower half down; the middle note of an odd chord, and a single note, away from the stem.
    /// </summary>
    public static bool[] TiesAbove(IReadOnlyList<int> steps, bool stemsDown)
    {
        var order = Enumerable.Range(0, steps.Count).OrderBy(j => steps[j]).ToList();
        var above = new bool[steps.Count];
        int n = steps.Count;
        for (int rank = 0; rank < n; rank++)
        {
            bool middle = n % 2 == 1 && rank == n / 2;
            above[order[rank]] = middle ? stemsDown : rank >= (n + 1) / 2;
        }

        return above;
    }

    /// <summary>
    /// The column of each sign, from the top down: a sign takes the first column (0 nearest the
    /// heads) holding no sign less than a sixth (six steps) from it.
    /// </summary>
    public static int[] AccidentalColumns(IReadOnlyList<int> steps, IReadOnlyList<AlterationType> signs)
    {
        var columns = new int[steps.Count];
        var placed = new List<(int Step, int Column)>();
        foreach (int j in Enumerable.Range(0, steps.Count).OrderByDescending(j => steps[j]))
        {
            if (signs[j] == AlterationType.Ninguna) continue;
            int column = 0;
            while (placed.Exists(p => p.Column == column && Math.Abs(p.Step - steps[j]) < 6)) column++;
            placed.Add((steps[j], column));
            columns[j] = column;
        }

        return columns;
    }

    /// <summary>
    /// Ledger lines of one piece, the left side then the right: every even step outside the staff
    /// from a head outside it up to the staff.
    /// </summary>
    public static List<LedgerLine> LedgerLines(IReadOnlyList<int> steps, IReadOnlyList<bool> atRight)
    {
        var lines = new List<LedgerLine>();
        foreach (bool side in new[] { false, true })
        {
            int min = int.MaxValue, max = int.MinValue;
            for (int j = 0; j < steps.Count; j++)
            {
                int s = steps[j];
                if (atRight[j] != side || (s >= 0 && s <= 8)) continue;
                min = Math.Min(min, s);
                max = Math.Max(max, s);
            }

            if (min == int.MaxValue) continue;
            for (int c = Math.Min(0, min); c <= Math.Max(8, max); c++)
            {
                if (c % 2 == 0 && (c < 0 || c > 8)) lines.Add(new LedgerLine(c, side));
            }
        }

        return lines;
    }
}
