/*
 * Runs a one-measure count-in on the headless host and checks when its beats, status changes and
 * switch-offs happen. The tests build a MetronomeRig, start the count-in with Play(0) and step the
 * host's clock in 1 ms frames, while the rig's handlers collect beats and statuses. Due instants
 * are compared closely, but the moment something is noticed may lag by up to one frame. Expected
 * times are computed from the rig's clock at Play, so they don't depend on the frames the rig has
 * already used.
 */
using PianoDigital.Model;
using PianoDigital.Timing;

namespace Piano.Tests.Timing;

public class CountInTests
{
    private const double Frame = 0.001;

    public static TheoryData<int, int, int, int[], int[], double> Measures => new()
    {
        // pulses, base note, tempo, high-beat positions, low-beat positions, length of the count-in
        { 4, 4, 60, [0], [4, 8, 12], 4.0 },
        { 3, 4, 90, [0], [4, 8], 2.0 },
        { 6, 8, 60, [0, 6], [2, 4, 8, 10], 2.0 },
        { 3, 8, 60, [0, 2, 4], [], 3.0 },
    };

    [Theory]
    [MemberData(nameof(Measures))]
    public void One_measure_of_beats_then_halfway_metronome_off_and_ended_on_time(
        int pulses, int baseNote, int tempo, int[] highs, int[] lows, double length)
    {
        // The expected grid comes from the block: 4/4 at 60 has 16 positions in 4 s, so e is 0.25
        // s, while 3/8 at 60 has 6 positions in 3 s, so e is 0.5 s.
        var rig = new MetronomeRig(new Signature(pulses, baseNote), tempo);
        Block block = rig.Staff.blocks[0];
        double e = block.TimePerMeasure / block.PositionsPerMeasure;
        double t0 = rig.Now;

        rig.CountIn.Play(0);
        Assert.True(rig.CountIn.Enabled);
        Assert.Equal(StatusType.Started, rig.Statuses[^1].Status);
        // NaN stands for "not seen yet", so the loop below keeps just the first frame in which the
        // metronome is found switched off.
        double metronomeOff = double.NaN;
        // The loop has no frame limit: it ends because the count-in disables itself, and a
        // count-in that never did so would hang the test.
        while (rig.CountIn.Enabled)
        {
            rig.Host.Step(Frame);
            if (double.IsNaN(metronomeOff) && !rig.CountInMetronome.Enabled) metronomeOff = rig.Now;
        }

        // High and low beats are merged in position order and each is due half a position after
        // its move. For 4/4 at 60 that gives 0.125, 1.125, 2.125 and 3.125 s after t0.
        var expected = highs.Select(p => (High: true, Pos: p)).Concat(lows.Select(p => (High: false, Pos: p)))
            .OrderBy(b => b.Pos).Select(b => (b.High, Due: t0 + b.Pos * e + e / 2)).ToList();
        Assert.Equal(expected.Select(b => b.High), rig.Beats.Select(b => b.High));
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].Due, rig.Beats[i].Due, 6);
            Assert.InRange(rig.Beats[i].Now - rig.Beats[i].Due, -1e-6, Frame + 1e-6); // raised in the frame that reaches it
        }

        int stop = block.PositionsPerMeasure;
        Assert.Equal([StatusType.Started, StatusType.Halfway, StatusType.Ended], rig.Statuses.Select(s => s.Status));
        // With 16 positions of 0.25 s, halfway falls at 8 * 0.25 = 2.0 s. The integer division is
        // exact here because the measures tested have 16, 12 or 6 positions.
        Assert.InRange(rig.Statuses[1].Now - (t0 + stop / 2 * e), -1e-6, Frame + 1e-6);
        // The metronome goes off on reaching the last position, one position before the end: 15 *
        // 0.25 = 3.75 s in the 4/4 case. No further beat can then start at the measure's end.
        Assert.InRange(metronomeOff - (t0 + (stop - 1) * e), -1e-6, Frame + 1e-6);
        Assert.InRange(rig.Statuses[2].Now - (t0 + length), -1e-6, Frame + 1e-6);
        // EndInstant is the exact end on the grid, not the time of the frame that noticed it, so
        // it is compared without the frame's allowance.
        Assert.Equal(t0 + length, rig.CountIn.EndInstant, 6);
        Assert.False(rig.CountInPulses.Enabled);
        Assert.Equal(new StaffCursor(0, stop), rig.CountInCursor.CurrentCursor);
        Assert.Equal(new StaffCursor(0, 0), rig.MainCursor.CurrentCursor); // the main cursor stood still
    }

    [Fact]
    public void Starts_switched_off()
    {
        var rig = new MetronomeRig(new Signature(4, 4), 60);
        Assert.False(rig.CountIn.Enabled);
        // Ended is also the status before the first Play, so it does not prove that a count-in has
        // run.
        Assert.Equal(StatusType.Ended, rig.CountIn.CurrentStatus);
        rig.Host.RunFor(2);
        Assert.Empty(rig.Beats);
    }

    [Fact]
    public void Playing_again_restarts_from_the_first_position_of_the_block()
    {
        var rig = new MetronomeRig(new Signature(4, 4), 60);
        rig.CountIn.Play(0);
        rig.Host.RunFor(2.6, Frame); // past halfway
        // The records of the first run are dropped, so the indexes and counts below concern the
        // second Play and what follows it.
        rig.Statuses.Clear();
        rig.Beats.Clear();
        double t1 = rig.Now;

        rig.CountIn.Play(0);

        // Play on a running count-in closes the old run before opening the new one, so listeners
        // get Ended and then Started within the same call.
        Assert.Equal([StatusType.Ended, StatusType.Started], rig.Statuses.Select(s => s.Status));
        Assert.Equal(new StaffCursor(0, 0), rig.CountInCursor.CurrentCursor);
        rig.Host.RunUntil(() => !rig.CountIn.Enabled, 10000, Frame);
        // The old watcher is gone: halfway comes again at the new half, the end one measure after t1.
        Assert.Equal([StatusType.Ended, StatusType.Started, StatusType.Halfway, StatusType.Ended], rig.Statuses.Select(s => s.Status));
        Assert.InRange(rig.Statuses[2].Now - (t1 + 2.0), -1e-6, Frame + 1e-6);
        Assert.InRange(rig.Statuses[3].Now - (t1 + 4.0), -1e-6, Frame + 1e-6);
        AssertDue([t1 + 0.125, t1 + 1.125, t1 + 2.125, t1 + 3.125], rig);
    }

    [Fact]
    public void Stopping_early_ends_at_once_and_only_an_already_started_beat_follows()
    {
        var rig = new MetronomeRig(new Signature(4, 4), 60);
        rig.CountIn.Play(0);
        rig.Host.RunFor(1.05, Frame); // the low beat of position 4 is pending (due 1.125)

        rig.CountIn.Stop();
        Assert.Equal(StatusType.Ended, rig.CountIn.CurrentStatus);
        Assert.False(rig.CountInPulses.Enabled);
        Assert.False(rig.CountInMetronome.Enabled);
        rig.Host.RunFor(4, Frame);

        // The beats due at 0.125 and 1.125 s are the two counted. Position 4 was reached at 1.0 s,
        // before Stop, so its beat still sounds, and the cursor stays there.
        Assert.Equal(2, rig.Beats.Count);
        Assert.Equal(new StaffCursor(0, 4), rig.CountInCursor.CurrentCursor);
    }

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.25, 0.0625)]
    [InlineData(1.0, 0.25)]
    public void The_beat_comes_its_fraction_of_a_nominal_position_after_the_move(float fraction, double delay)
    {
        // A position lasts 0.25 s here, so a fraction of 0.25 delays the beat by 0.0625 s and 1.0
        // by a whole position. Running 1.5 s covers the beats of positions 0 and 4 but not that of
        // position 8, reached at 2.0 s.
        var rig = new MetronomeRig(new Signature(4, 4), 60);
        rig.CountInMetronome.normalizedTimeInsidePositionForBeat = fraction;
        double t0 = rig.Now;
        rig.CountIn.Play(0);
        rig.Host.RunFor(1.5, Frame);

        AssertDue([t0 + delay, t0 + 1 + delay], rig);
    }

    private static void AssertDue(double[] expected, MetronomeRig rig)
    {
        Assert.Equal(expected.Length, rig.Beats.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], rig.Beats[i].Due, 6);
    }
}
