/*
 * Pins down when the pulse generator moves the cursor and ticks its receivers, on a clock that
 * advances only when a test steps it. Enabling the generator sets the first deadline; after that
 * each deadline is reckoned from the previous one, not from the frame that noticed it. The fixture
 * records the cursor's moves and the due times, which the tests compare with hand-reckoned
 * schedules. Unless a test says otherwise, the score is 4/4 at 60 bpm, with 16 positions of 0.25
 * s, and the cursor starts at position 0.
 */
using PianoDigital.Model;
using PianoDigital.Timing;

namespace Piano.Tests.Timing;

public class AdaptedPulseGeneratorTests
{
    private const double Frame = 1.0 / 60;
    private static readonly Signature FourFour = new(4, 4);

    [Fact]
    public void Without_pulse_on_enable_the_first_move_comes_one_position_later()
    {
        var f = new PulseSceneFixture();
        double start = f.Host.Clock.Now;
        f.Generator.Enabled = true;

        f.Host.Step(0.25); // exactly on the deadline: not yet, the check is strict
        Assert.Empty(f.Moves);
        f.Host.Step(0.001);

        Assert.Equal([new StaffCursor(0, 1)], f.Moves.Select(m => m.Cursor));
        // The due time is the deadline itself, although the pulse was noticed at 0.251 s.
        Assert.Equal(start + 0.25, f.Generator.LastPulseDueTime, 9);
    }

    [Fact]
    public void With_pulse_on_enable_the_cursor_moves_at_once_and_the_next_pulse_follows_the_new_position()
    {
        var f = new PulseSceneFixture(pulseOnEnable: true, blocks: [(FourFour, 60)]);
        // The measure keeps its 4 s: four beats of 2 × 0.25 s take 2 s, and the other twelve
        // positions share the remaining 2 s.
        f.Generator.timeMultiplierForBeatPositions = 2f; // beats 0.5 s, others 1/6 s
        double start = f.Host.Clock.Now;

        f.Generator.Enabled = true;

        Assert.Equal([new StaffCursor(0, 1)], f.Moves.Select(m => m.Cursor));
        Assert.Equal(start, f.Generator.LastPulseDueTime, 9);
        // The wait after the first pulse is that of position 1 (an off-beat), not of position 0.
        Assert.Equal(start + 1.0 / 6, f.Generator.timeToAdvanceCursor, 5);
    }

    [Fact]
    public void Pulses_are_due_on_a_fixed_schedule_whatever_the_frame_jitter()
    {
        var f = new PulseSceneFixture();
        double start = f.Host.Clock.Now;
        f.Generator.Enabled = true;
        // A fixed seed gives the same frame lengths on each run of a given runtime.
        var random = new Random(7);

        while (f.Host.Clock.Now < start + 60)
        {
            // Frames last from 4 to just under 34 ms, which is where the upper bound of 0.0341 s
            // on a pulse's lateness comes from.
            f.Host.Step(0.004 + random.NextDouble() * 0.03);
        }

        double[] due = f.DueTimes;
        // 60 s hold 240 deadlines of 0.25 s; the last falls on the loop's end and may go unnoticed
        // if the clock does not pass it.
        Assert.InRange(due.Length, 239, 240);
        for (int k = 0; k < due.Length; k++)
        {
            // Measured from the start and not from the pulse before, so drift that adds up over
            // the minute would show.
            Assert.Equal(start + 0.25 * (k + 1), due[k], 6);
        }

        // Each pulse is noticed in the first frame after it was due, never before.
        Assert.All(f.Recorder.Ticks, t => Assert.InRange(t.Now - t.Due, 1e-9, 0.0341));
    }

    [Fact]
    public void A_late_generator_catches_up_one_pulse_per_frame()
    {
        var f = new PulseSceneFixture();
        double start = f.Host.Clock.Now;
        f.Generator.Enabled = true;

        // One long frame to 0.85 s runs past the deadlines at 0.25, 0.5 and 0.75 s, but only the
        // first is served; the two short frames after it serve the others.
        f.Host.Step(0.25 + 0.6);
        Assert.Single(f.Moves);
        f.Host.Step(0.002);
        f.Host.Step(0.002);
        Assert.Equal(3, f.Moves.Count);
        f.Host.Step(0.002);
        Assert.Equal(3, f.Moves.Count); // the deadline of 1.0 s lies ahead again

        Assert.Equal([start + 0.25, start + 0.5, start + 0.75], f.DueTimes.Select(d => Math.Round(d, 9)));
    }

    [Fact]
    public void Longer_beats_keep_the_measure_at_four_seconds()
    {
        var f = new PulseSceneFixture();
        f.Generator.timeMultiplierForBeatPositions = 1.5f;
        double start = f.Host.Clock.Now;
        f.Generator.Enabled = true;

        f.Host.RunFor(4.1, Frame);

        double[] due = f.DueTimes;
        // A beat lasts 1.5 × 0.25 = 0.375 s, and the twelve off-beats share 4 − 4 × 0.375 = 2.5 s,
        // or 0.208333 s each.
        Assert.Equal(start + 0.375, due[0], 5); // the cursor sat on beat position 0
        Assert.Equal(start + 0.375 + 0.208333, due[1], 5); // then on off-beat position 1
        Assert.Equal(start + 4.0, due[15], 4); // the move to the next measure
    }

    [Fact]
    public void The_speed_follows_the_block_under_the_cursor()
    {
        // Block 0: one measure of 4/4 at 60 (0.25 s a position); block 1: 6/8 at 120 (1/12 s).
        var f = new PulseSceneFixture(pulseOnEnable: false, blocks: [(FourFour, 60), (new Signature(6, 8), 120)]);
        double start = f.Host.Clock.Now;
        f.Generator.Enabled = true;

        // Frames of 2 ms are far shorter than the 1/12 s position, so no pulse has to catch up.
        f.Host.RunUntil(() => f.Cursor.CurrentCursor == new StaffCursor(1, 3), maxFrames: 5000, secondsPerFrame: 0.002);

        double[] due = f.DueTimes;
        // Sixteen moves lead from (0, 0) to (1, 0), and three more to (1, 3).
        Assert.Equal(19, due.Length);
        Assert.Equal(start + 16 * 0.25, due[15], 5); // the move into block 1
        Assert.Equal(1.0 / 12, due[16] - due[15], 5);
        Assert.Equal(1.0 / 12, due[18] - due[17], 5);
    }

    [Fact]
    public void A_change_of_the_multiplier_takes_effect_at_the_next_position()
    {
        var f = new PulseSceneFixture();
        f.Generator.Enabled = true;
        f.Host.Step(0.26);
        Assert.Single(f.Moves); // at position 1, next due 0.5 s

        f.Generator.timeMultiplierForBeatPositions = 2f;
        f.Host.RunUntil(() => f.Moves.Count == 4, secondsPerFrame: 0.001);

        double[] due = f.DueTimes;
        Assert.Equal(0.25, due[1] - due[0], 5); // position 1 was already scheduled
        Assert.Equal(1.0 / 6, due[2] - due[1], 5); // position 2 now shares what the beats leave
    }

    [Fact]
    public void Switching_off_stops_and_switching_on_restarts_from_now()
    {
        var f = new PulseSceneFixture();
        f.Generator.Enabled = true;
        // Passes the deadlines at 0.25 and 0.5 s and stops short of 0.75.
        f.Host.RunFor(0.6, Frame);
        Assert.Equal(2, f.Moves.Count);

        f.Generator.Enabled = false;
        f.Host.RunFor(2, Frame);
        Assert.Equal(2, f.Moves.Count);

        double again = f.Host.Clock.Now;
        f.Generator.Enabled = true;
        f.Host.RunFor(0.26, Frame);
        Assert.Equal(3, f.Moves.Count);
        // The old deadline at 0.75 s is forgotten, and the time spent switched off is not caught
        // up.
        Assert.Equal(again + 0.25, f.Generator.LastPulseDueTime, 9);
    }

    [Fact]
    public void Playback_stops_at_the_end_of_the_score_while_the_generator_keeps_running()
    {
        var f = new PulseSceneFixture(untilLast: true);
        int blocked = 0;
        f.Cursor.OnCursorChangeBlocked += () => blocked++;
        f.Generator.Enabled = true;

        f.Host.RunFor(4.6, Frame);

        Assert.Equal(new StaffCursor(0, 15), f.Cursor.CurrentCursor);
        Assert.Equal(15, f.Moves.Count);
        // 4.6 s hold 18 deadlines, the last at 4.5 s: 15 move the cursor to the final position and
        // the other 3 are refused.
        Assert.Equal(3, blocked);
    }

    [Fact]
    public void Recording_grows_the_last_block_past_its_end()
    {
        var f = new PulseSceneFixture();
        f.Generator.Enabled = true;

        f.Host.RunFor(4.6, Frame);

        // All 18 deadlines move the cursor here, so it stands past the 16 positions of the first
        // measure while still in block 0.
        Assert.Equal(new StaffCursor(0, 18), f.Cursor.CurrentCursor);
    }

    [Fact]
    public void Receivers_are_ticked_in_list_order_and_a_non_tickable_stops_the_list()
    {
        var f = new PulseSceneFixture();
        var order = new List<string>();
        var first = f.Generator.GameObject.AddComponent<TickRecorder>();
        var last = f.Generator.GameObject.AddComponent<TickRecorder>();
        first.OnTick = () => order.Add("first");
        last.OnTick = () => order.Add("last");

        f.Generator.TickablesToNotify = [first, f.Recorder, last];
        f.Recorder.OnTick = () => order.Add("middle");
        f.Generator.Pulse();
        Assert.Equal(["first", "middle", "last"], order);

        order.Clear();
        // The generator is a component but cannot be ticked, so the cast fails when its turn
        // comes: "first" has already run and "last" is not reached.
        f.Generator.TickablesToNotify = [first, f.Generator, last];
        // Pulse is called directly, so the exception reaches the test; in a running frame the host
        // logs a receiver's fault, as the next test shows.
        Assert.Throws<InvalidCastException>(() => f.Generator.Pulse());
        Assert.Equal(["first"], order);
    }

    [Fact]
    public void A_failing_receiver_is_logged_once_per_pulse_and_the_schedule_goes_on()
    {
        var f = new PulseSceneFixture();
        f.Recorder.OnTick = () => throw new InvalidOperationException("receiver fault");
        double start = f.Host.Clock.Now;
        f.Generator.Enabled = true;

        // Covers the deadlines at 0.25, 0.5, 0.75 and 1.0 s, hence four moves and four log lines.
        f.Host.RunFor(1.01, Frame);

        Assert.Equal(4, f.Moves.Count);
        Assert.Equal(4, f.Host.LogSink.Lines.Count(l => l.Line.Contains("receiver fault")));
        Assert.Equal(start + 1.0, f.Generator.LastPulseDueTime, 9);
    }

    [Fact]
    public void Without_a_block_under_the_cursor_it_logs_and_switches_itself_off()
    {
        var f = new PulseSceneFixture();
        f.Cursor.MoveCursorToBlock(3);
        // Discards whatever the placing of the cursor recorded, so that only pulses could fill the
        // list again.
        f.Moves.Clear();

        f.Generator.Enabled = true;
        f.Host.RunFor(1, Frame);

        Assert.False(f.Generator.Enabled);
        Assert.Empty(f.Moves);
        Assert.True(f.Host.LogSink.Contains("not on a block"));
    }
}
