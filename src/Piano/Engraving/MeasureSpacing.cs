namespace PianoDigital.Engraving;

/// <summary>
/// Keeps the marks of one measure of one staff apart. Each column (a piece of a chord or a rest)
/// stands at its cell's centre unless its ink would come closer than the gap to an earlier
/// column's or to a bar line; then it moves right, and what would cross the closing bar line moves
/// left, as little as it can. Only marks that meet in height count, so a flag high above does not
/// push a low note.
/// </summary>
public static class MeasureSpacing
{
    /// <param name="grid">Each column's x at its cell's centre, in staff spaces, ascending.</param>
    /// <param name="columns">Each column's ink, from its own x.</param>
    /// <param name="start">The right edge of the opening bar line (or of what stands before the measure).</param>
    /// <param name="end">The left edge of the closing bar line.</param>
    /// <returns>Each column's x.</returns>
    /// <param name="gap">Least room between the ink of two columns.</param>
    /// <param name="wallGap">Least room between ink and a bar line.</param>
    public static float[] Place(IReadOnlyList<float> grid, IReadOnlyList<IReadOnlyList<InkBox>> columns, float start, float end, float gap = 0.2f, float wallGap = 0.4f, float verticalMargin = 0.1f)
    {
        int n = grid.Count;
        var x = new float[n];
        for (int i = 0; i < n; i++) x[i] = Math.Max(grid[i], LeastX(columns, x, i, gap, verticalMargin, start + wallGap));

        // The most each column may stand at for it and the columns after it to end before the closing bar line.
        var most = new float[n];
        for (int i = n - 1; i >= 0; i--)
        {
            most[i] = end - wallGap - Right(columns[i]);
            for (int k = i + 1; k < n; k++) most[i] = Math.Min(most[i], MostX(columns, most, i, k, gap, verticalMargin));
        }

        // Pulled back where needed, never into what the earlier columns need (an overfull measure keeps its marks apart and reaches the bar line).
        for (int i = 0; i < n; i++) x[i] = Math.Max(Math.Min(x[i], most[i]), LeastX(columns, x, i, gap, verticalMargin, start + wallGap));
        return x;
    }

    private static float LeastX(IReadOnlyList<IReadOnlyList<InkBox>> columns, float[] x, int i, float gap, float margin, float? start = null)
    {
        float least = start is float s ? s - Left(columns[i]) : float.NegativeInfinity;
        for (int j = 0; j < i; j++)
        {
            foreach (var a in columns[j])
            {
                foreach (var b in columns[i])
                {
                    if (a.OverlapsVertically(b, margin)) least = Math.Max(least, x[j] + a.Right + gap - b.Left);
                }
            }
        }

        return least;
    }

    private static float MostX(IReadOnlyList<IReadOnlyList<InkBox>> columns, float[] x, int i, int k, float gap, float margin)
    {
        float most = float.PositiveInfinity;
        foreach (var a in columns[i])
        {
            foreach (var b in columns[k])
            {
                if (a.OverlapsVertically(b, margin)) most = Math.Min(most, x[k] + b.Left - gap - a.Right);
            }
        }

        return most;
    }

    private static float Left(IReadOnlyList<InkBox> boxes) => boxes.Count == 0 ? 0f : boxes.Min(b => b.Left);

    private static float Right(IReadOnlyList<InkBox> boxes) => boxes.Count == 0 ? 0f : boxes.Max(b => b.Right);
}
