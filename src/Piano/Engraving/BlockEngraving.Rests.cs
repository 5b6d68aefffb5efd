namespace PianoDigital.Engraving;

public sealed partial class BlockEngraving
{
    private static readonly int[] RestLengths = [1, 2, 3, 4, 6, 8, 12, 16];

    /// <summary>The largest rest length not greater than value; 1 below 1, 16 from 16 on.</summary>
    public static int NearestRest(int value)
    {
        int answer = RestLengths[0];
        foreach (int length in RestLengths)
        {
            if (length > value) break;
            if (Math.Abs((long)value - length) < Math.Abs((long)value - answer)) answer = length;
        }

        return answer;
    }

    /// <summary>All rests of the block up to its last position, in time order, computed lazily from the chords.</summary>
    public IEnumerable<EngravedRest> Rests()
    {
        int nextExpectedChord = 0;
        foreach (var chord in Block.GetChords())
        {
            if (nextExpectedChord < chord.start)
            {
                foreach (var r in RestsFillingBeats(nextExpectedChord, chord.start - 1)) yield return r;
            }

            nextExpectedChord = chord.start + chord.length;
        }

        int lastPosition = Block.GetLastPosition();
        if (lastPosition >= nextExpectedChord)
        {
            foreach (var r in RestsFillingBeats(nextExpectedChord, lastPosition)) yield return r;
        }
    }

    /// <summary>
    /// The rests that start in from … to, the same as <see cref="Rests"/> gives there. Rests never
    /// cross a bar line and a gap running in from an earlier measure fills this one from its first
    /// position, so the layout can start at from's measure: the cost follows the range, not the
    /// length of the block.
    /// </summary>
    public IEnumerable<EngravedRest> RestsStartingBetween(int from, int to)
    {
        if (to < from) yield break;
        int measureFirst = FirstPositionInMeasure(Math.Max(0, from));
        int lastPosition = Block.GetLastPosition();
        // Chords after to's measure cannot change the rests up to to.
        int limit = Math.Min(LastPositionInMeasure(to), lastPosition);

        // A chord reaching into this measure from before it: chords last at most a whole note.
        int nextExpectedChord = measureFirst;
        for (int p = measureFirst - 1; p >= Math.Max(0, measureFirst - 16); p--)
        {
            var earlier = Block.GetChordAt(p);
            if (earlier is null) continue;
            nextExpectedChord = Math.Max(measureFirst, earlier.start + earlier.length);
            break;
        }

        for (int p = measureFirst; p <= limit; p++)
        {
            var chord = Block.GetChordAt(p);
            if (chord is null) continue;
            if (nextExpectedChord < chord.start)
            {
                foreach (var r in RestsFillingBeats(nextExpectedChord, chord.start - 1))
                {
                    if (r.Start > to) yield break;
                    if (r.Start >= from) yield return r;
                }
            }

            nextExpectedChord = chord.start + chord.length;
        }

        if (lastPosition >= nextExpectedChord)
        {
            foreach (var r in RestsFillingBeats(nextExpectedChord, lastPosition))
            {
                if (r.Start > to) yield break;
                if (r.Start >= from) yield return r;
            }
        }
    }

    /// <summary>The rests of the gap start … end: complete a beat the gap starts inside of, then fill each measure greedily, never across a bar line.</summary>
    public IEnumerable<EngravedRest> RestsFillingBeats(int start, int end)
    {
        int ppb = PositionsPerBeat;
        if (start % ppb != 0)
        {
            int beatLast = LastPositionInBeat(start);
            if (beatLast < end)
            {
                foreach (var r in GreedyRests(start, beatLast))
                {
                    yield return r;
                    start += r.Duration;
                }
            }
        }

        while (start <= end)
        {
            int measureLast = LastPositionInMeasure(start);
            foreach (var r in GreedyRests(start, Math.Min(measureLast, end)))
            {
                yield return r;
                start += r.Duration;
            }
        }
    }

    /// <summary>Greedy rests for start … end, ignoring beats and bar lines.</summary>
    public static IEnumerable<EngravedRest> GreedyRests(int start, int end)
    {
        while (start <= end)
        {
            int d = NearestRest(end - start + 1);
            yield return new EngravedRest(start, d);
            start += d;
        }
    }
}
