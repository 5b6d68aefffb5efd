namespace Visualization.VisualStaff;

public partial class VisualBlock
{
    /// <summary>All rests of the block, in time order, computed lazily from the chords.</summary>
    public IEnumerable<SilenceInfo> GetSilencesInBlock()
    {
        int nextExpectedChord = 0;
        foreach (var chord in Block.GetChords())
        {
            if (nextExpectedChord < chord.start)
            {
                foreach (var s in GetSilencesBetweenPositionsFillingBeats(nextExpectedChord, chord.start - 1)) yield return s;
            }

            nextExpectedChord = chord.start + chord.length;
        }

        int lastPosition = LastPositionInBlock();
        if (lastPosition >= nextExpectedChord)
        {
            foreach (var s in GetSilencesBetweenPositionsFillingBeats(nextExpectedChord, lastPosition)) yield return s;
        }
    }

    /// <summary>
    /// The rests of the block that start in from … to, the same as <see cref="GetSilencesInBlock"/>
    /// gives there. Rests never cross a bar line and a gap running in from an earlier measure fills
    /// this one from its first position, so the layout can start at from's measure: the cost of a
    /// redraw follows the range, not the length of the block.
    /// </summary>
    public IEnumerable<SilenceInfo> GetSilencesStartingBetween(int from, int to)
    {
        if (to < from) yield break;
        int measureFirst = FirstPositionInMeasureForPosition(Math.Max(0, from));
        int lastPosition = LastPositionInBlock();
        // Rests never cross a bar line, so chords after to's measure cannot change those up to to.
        int limit = Math.Min(LastPositionInMeasureForPosition(to), lastPosition);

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
                foreach (var s in GetSilencesBetweenPositionsFillingBeats(nextExpectedChord, chord.start - 1))
                {
                    if (s.Start > to) yield break;
                    if (s.Start >= from) yield return s;
                }
            }

            nextExpectedChord = chord.start + chord.length;
        }

        if (lastPosition >= nextExpectedChord)
        {
            foreach (var s in GetSilencesBetweenPositionsFillingBeats(nextExpectedChord, lastPosition))
            {
                if (s.Start > to) yield break;
                if (s.Start >= from) yield return s;
            }
        }
    }

    /// <summary>Completes a beat the gap starts inside of, then fills each measure greedily, never across a bar line.</summary>
    public IEnumerable<SilenceInfo> GetSilencesBetweenPositionsFillingBeats(int start, int end)
    {
        int ppb = PositionsPerBeat;
        if (start % ppb != 0)
        {
            int beatLast = LastPositionInBeatForPosition(start);
            if (beatLast < end)
            {
                foreach (var s in GetSilencesBetweenPositions(start, beatLast))
                {
                    yield return s;
                    start += s.Duration;
                }
            }
        }

        while (start <= end)
        {
            int measureLast = LastPositionInMeasureForPosition(start);
            foreach (var s in GetSilencesBetweenPositions(start, Math.Min(measureLast, end)))
            {
                yield return s;
                start += s.Duration;
            }
        }
    }

    /// <summary>Greedy rests for start … end, ignoring beats and bar lines.</summary>
    public IEnumerable<SilenceInfo> GetSilencesBetweenPositions(int start, int end)
    {
        while (start <= end)
        {
            int d = Silence.NearestSilence(end - start + 1);
            yield return new SilenceInfo(start, d);
            start += d;
        }
    }

    public void DrawSilences(int start, int end)
    {
        foreach (var s in GetSilencesStartingBetween(start, end)) DrawSilence(s.Duration, s.Start);
    }

    public void RedrawSilences(int start, int end)
    {
        drawer.Clear<Silence>(start, end);
        DrawSilences(start, end);
    }

    public Silence DrawSilence(int duration, int start)
    {
        var rest = Runtime.Instantiate(silenceTemplate!, GameObject);
        drawer.Handle(start, rest);
        rest.SetDuration(duration);
        DrawElement(rest, start, POSITION_OVER_FIRST_LINE_FOR_SILENCES);
        return rest;
    }
}
