using PianoDigital.Model;

namespace PianoDigital.Exchange;

/// <summary>One block of the grand staff as both hands share it: where it starts and how long it is.</summary>
public sealed record ScoreBlock(
    int Index,
    Signature Signature,
    int Tempo,
    int MinNote,
    int PositionsPerMeasure,
    int Measures,
    int FirstMeasure,
    long FirstPosition)
{
    public int Positions => PositionsPerMeasure * Measures;

    /// <summary>Quarter notes per minute: the block's tempo counts its beats, which need not be quarters.</summary>
    public double QuartersPerMinute => PositionsPerMeasure * 4.0 / MinNote * 60.0 / SecondsPerMeasure;

    public double SecondsPerMeasure =>
        Signature == new Signature(6, 8) ? 120.0 / Tempo : Signature.pulses * 60.0 / Tempo;
}

/// <summary>
/// The blocks of the two hands' staves read as one score: both hands share measures, so a block
/// lasts as long as its longer hand, and a block that only one hand has is still a block of both.
/// </summary>
public static class ScoreShape
{
    public static IReadOnlyList<ScoreBlock> Of(Staff right, Staff left)
    {
        int count = Math.Max(right.blocks.Count, left.blocks.Count);
        var result = new List<ScoreBlock>(count);
        int firstMeasure = 0;
        long firstPosition = 0;
        for (int i = 0; i < count; i++)
        {
            Block main = i < right.blocks.Count ? right.blocks[i] : left.blocks[i];
            int ppm = main.PositionsPerMeasure;
            int measures = 0;
            foreach (Staff staff in new[] { right, left })
            {
                if (i >= staff.blocks.Count) continue;
                Block b = staff.blocks[i];
                long end = b.GetLastMeasureEnd();
                foreach (BlockChord c in b.GetChords()) end = Math.Max(end, c.end);
                measures = Math.Max(measures, (int)(end / ppm) + 1);
            }

            result.Add(new ScoreBlock(i, main.Signature, main.Tempo, main.MinNote, ppm, measures, firstMeasure, firstPosition));
            firstMeasure += measures;
            firstPosition += (long)measures * ppm;
        }

        return result;
    }

    /// <summary>Whether either hand has a note anywhere.</summary>
    public static bool HasNotes(Staff right, Staff left) =>
        right.blocks.Concat(left.blocks).Any(b => b.GetChords().Count > 0);
}
