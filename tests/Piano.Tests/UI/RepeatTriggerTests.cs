/*
 * Checks how ExecuteEventOnClick repeats while held: it fires on the first frame after the press,
 * then waits 0.2 s, and each wait is 0.8 times the one before. Build collects the clock time of
 * every firing, and tests press or release by calling the pointer methods directly, then run
 * frames of a chosen length. The pace is kept in timeBetweenEvents, which a release resets but
 * disabling does not.
 */
using PianoDigital.UI;
using Tavro.Engine.Testing;

namespace Piano.Tests.UI;

public class RepeatTriggerTests
{
    private const double Frame = 1.0 / 60.0;

    private static (HeadlessHost Host, ExecuteEventOnClick Button, List<double> Fired) Build()
    {
        var host = new HeadlessHost();
        var button = host.CreateObject("Repeat").AddComponent<ExecuteEventOnClick>();
        var fired = new List<double>();
        button.OnClickOrHold.Add(() => fired.Add(host.Clock.Now));
        host.Step();
        return (host, button, fired);
    }

    [Fact]
    public void Holding_fires_at_once_then_at_an_accelerating_pace_counted_from_each_firing()
    {
        const double fast = 1.0 / 240.0;
        var (host, button, fired) = Build();
        // The press happens between frames, so the first firing is due one frame later.
        double t0 = host.Clock.Now + fast;

        button.OnPointerDown();
        host.RunFor(0.5, fast);

        Assert.Equal(4, fired.Count);
        // Waits of 0.2, 0.16 and 0.128 s add up to these times; the next, 0.1024 s, would end at
        // 0.59, after the run.
        double[] expected = [0, 0.2, 0.36, 0.488];
        for (int i = 0; i < 4; i++)
        {
            // Each firing can be up to a frame late and the next wait counts from it, so the
            // allowed delay grows with i.
            Assert.InRange(fired[i] - t0, expected[i] - 1e-6, expected[i] + i * fast + 1e-6);
            if (i > 0)
            {
                double wait = 0.2 * Math.Pow(0.8, i - 1);
                Assert.InRange(fired[i] - fired[i - 1], wait - 1e-6, wait + fast + 1e-6);
            }
        }
    }

    [Fact]
    public void At_sixty_frames_a_second_each_firing_waits_for_the_first_frame_at_or_after_its_time()
    {
        var (host, button, fired) = Build();
        button.OnPointerDown();
        host.RunFrames(36, Frame);

        // Frames 0, 12 (0.2 s), 22 (0.3667 s, first at or after 0.36), 30 (0.5 s, first after 0.3667 + 0.128).
        double t0 = fired[0];
        Assert.Equal([0, 12, 22, 30], fired.Select(t => (int)Math.Round((t - t0) / Frame)));
    }

    [Fact]
    public void Once_the_interval_is_below_a_frame_it_fires_every_frame_until_release()
    {
        var (host, button, fired) = Build();
        button.OnPointerDown();
        // After 12 firings the wait is about 0.0137 s, less than a frame of 0.0167. All waits
        // together stay under 1 s, so 2 s is ample even with frame delays.
        host.RunFor(2.0, Frame);
        int before = fired.Count;
        host.RunFrames(10, Frame);
        Assert.Equal(before + 10, fired.Count);

        button.OnPointerUp();
        host.RunFrames(10, Frame);
        Assert.Equal(before + 10, fired.Count);
        // Release puts the pace back to its starting value.
        Assert.Equal(0.2f, button.timeBetweenEvents);
    }

    [Fact]
    public void Pressing_again_after_a_release_starts_over()
    {
        var (host, button, fired) = Build();
        button.OnPointerDown();
        host.RunFor(0.25, Frame); // fired at 0 and 0.2
        button.OnPointerUp();
        host.Step(Frame);
        button.OnPointerDown();
        double pressedAt = host.Clock.Now + Frame;
        host.RunFor(0.3, Frame);

        // Two firings from each press; the third wait of the second press would end at 0.36 s,
        // after the 0.3 s run.
        Assert.Equal(4, fired.Count);
        Assert.Equal(pressedAt, fired[2], 6);
        Assert.InRange(fired[3] - fired[2], 0.2 - 1e-6, 0.2 + Frame + 1e-6);
    }

    [Fact]
    public void Disabling_lets_go_without_resetting_the_pace()
    {
        var (host, button, fired) = Build();
        button.OnPointerDown();
        host.RunFor(0.25, Frame);
        button.Enabled = false;

        Assert.False(button.pointerIsDown);
        // Two firings have shrunk the pace: 0.2 * 0.8 * 0.8 = 0.128.
        Assert.Equal(0.128f, button.timeBetweenEvents, 5);
        button.Enabled = true;
        host.RunFor(0.5, Frame);
        // Enabling again does not resume the hold, so a new press is needed.
        Assert.Equal(2, fired.Count);
    }

    [Fact]
    public void LockAndAccelerate_moves_the_pace_without_output()
    {
        var (host, button, fired) = Build();
        button.LockAndAccelerate();
        // One step of the pace, 0.2 * 0.8, with no event raised.
        Assert.Equal(0.16f, button.timeBetweenEvents, 5);
        button.TriggerInput(); // still locked
        Assert.Empty(fired);
        // Long enough for the lock to run out, so the next TriggerInput fires.
        host.RunFor(0.2, Frame);
        button.TriggerInput();
        Assert.Single(fired);
    }
}
