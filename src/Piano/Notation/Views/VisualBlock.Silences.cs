using PianoDigital.Engraving;

namespace Visualization.VisualStaff;

public partial class VisualBlock
{
    /// <summary>All rests of the block, in time order, computed lazily from the chords.</summary>
    public IEnumerable<SilenceInfo> GetSilencesInBlock() => Info(Engraving.Rests());

    /// <summary>The rests of the block that start in from … to, the same as <see cref="GetSilencesInBlock"/> gives there.</summary>
    public IEnumerable<SilenceInfo> GetSilencesStartingBetween(int from, int to) => Info(Engraving.RestsStartingBetween(from, to));

    /// <summary>Completes a beat the gap starts inside of, then fills each measure greedily, never across a bar line.</summary>
    public IEnumerable<SilenceInfo> GetSilencesBetweenPositionsFillingBeats(int start, int end) => Info(Engraving.RestsFillingBeats(start, end));

    /// <summary>Greedy rests for start … end, ignoring beats and bar lines.</summary>
    public IEnumerable<SilenceInfo> GetSilencesBetweenPositions(int start, int end) => Info(BlockEngraving.GreedyRests(start, end));

    private static IEnumerable<SilenceInfo> Info(IEnumerable<EngravedRest> rests) => rests.Select(r => new SilenceInfo(r.Start, r.Duration));

    public void DrawSilences(int start, int end)
    {
        foreach (var s in Engraving.RestsStartingBetween(start, end)) DrawSilence(s.Duration, s.Start);
    }

    public void RedrawSilences(int start, int end)
    {
        MarkForSpacing(start);
        drawer.Clear<Silence>(start, end);
        DrawSilences(start, end);
    }

    /// <summary>A rest filling its whole measure stands in the measure's middle, as a measure rest is engraved; any other at its cell.</summary>
    public float RestX(int start, int duration)
    {
        int ppm = Block.PositionsPerMeasure;
        if (duration < ppm || start % ppm != 0) return GetXForLocalPosition(start);
        int measure = start / ppm;
        return leftOffset + measure * baseRect.Width + (baseRect.Width - ClosingBarSpaces(measure) * Space) * 0.5f;
    }

    public Silence DrawSilence(int duration, int start)
    {
        var rest = Runtime.Instantiate(silenceTemplate!, GameObject);
        drawer.Handle(start, rest);
        rest.SetDuration(duration);
        DrawElement(rest, start, POSITION_OVER_FIRST_LINE_FOR_SILENCES);
        NotationObjects.SetX(rest.Transform, RestX(start, duration));
        MarkForSpacing(start);
        return rest;
    }
}
