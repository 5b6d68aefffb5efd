/*
 * Checks how long a position lasts when positions on a beat are stretched by a factor m and the
 * others share what is left of the measure. The tests call PositionDuration.Of on blocks built
 * directly, without host or scene.
 */
using PianoDigital.Model;
using PianoDigital.Timing;

namespace Piano.Tests.Timing;

public class PositionDurationTests
{
    [Theory]
    [InlineData(4, 4, 60, 1f, 0.25, 0.25)]
    [InlineData(4, 4, 60, 1.5f, 0.375, 0.208333)]
    [InlineData(6, 8, 60, 1f, 0.166667, 0.166667)]
    [InlineData(6, 8, 60, 2f, 0.333333, 0.133333)]
    [InlineData(3, 4, 90, 1.25f, 0.208333, 0.152778)]
    [InlineData(4, 4, 120, 1f, 0.125, 0.125)]
    [InlineData(3, 8, 60, 1f, 0.5, 0.5)]
    public void Beat_and_other_positions(int pulses, int baseNote, int tempo, float m, double beat, double other)
    {
        // For 4/4 at 60 with m = 1.5, the nominal position is 4 s / 16 = 0.25 s, so a beat lasts
        // 0.375 s. The 12 others share 4 - 4 * 0.375 = 2.5 s, or 0.208333 s each.
        var block = new Block(new Signature(pulses, baseNote), tempo);
        int beatStep = block.PositionsPerMeasure / block.BeatsPerMeasure;

        Assert.Equal(beat, PositionDuration.Of(block, 0, m), 5);
        // Positions may lie beyond the first measure: in 6/8 the beat step is 6, so this asks for
        // position 18, in the second measure.
        Assert.Equal(beat, PositionDuration.Of(block, beatStep * 3, m), 5);
        Assert.Equal(other, PositionDuration.Of(block, 1, m), 5);
    }

    [Theory]
    [InlineData(4, 4, 60, 1.5f)]
    [InlineData(6, 8, 60, 2f)]
    [InlineData(3, 4, 90, 1.25f)]
    [InlineData(3, 8, 75, 1.5f)]
    [InlineData(4, 4, 60, 5f)] // other positions go negative; the measure still adds up
    public void A_whole_measure_keeps_its_time(int pulses, int baseNote, int tempo, float m)
    {
        var block = new Block(new Signature(pulses, baseNote), tempo);

        // Starting at 16 is not a measure's start with 12 or 6 positions, but any run of one
        // measure's length holds the same number of beats, so the sum is unchanged.
        double sum = Enumerable.Range(16, block.PositionsPerMeasure).Sum(p => PositionDuration.Of(block, p, m));

        Assert.Equal(block.TimePerMeasure, sum, 4);
    }

    [Fact]
    public void Other_positions_last_nothing_when_the_beats_take_the_whole_measure()
    {
        var block = new Block(new Signature(4, 4), 60);

        Assert.Equal(0f, PositionDuration.Of(block, 1, 4f), 5);
        // Four beats of 4.5 * 0.25 s take 4.5 s of a 4 s measure, so the rest is negative and is
        // not clamped to zero.
        Assert.True(PositionDuration.Of(block, 1, 4.5f) < 0);
    }
}
