/*
 * Drives NullPacer with a manual clock and checks how many periods each Pump renders and with
 * which start times. Anchor sets the time origin and comes before the first Pump.
 */
using Tavro.Engine;
using Tavro.Engine.Raylib.Audio;

namespace Desktop.Tests.Audio;

public class NullPacerTests
{
    private const int Period = 240; // 5 ms at 48 kHz

    [Fact]
    public void Consumes_the_mix_in_real_time_with_exact_start_times()
    {
        var clock = new ManualClock();
        clock.Advance(2.0);
        var renderer = new RecordingRenderer();
        var pacer = new NullPacer(renderer, Period, new FaultLatch());
        pacer.Anchor(clock.Now);

        var rnd = new Random(3);
        for (int frame = 0; frame < 600; frame++)
        {
            clock.Advance(1.0 / 60 + (rnd.NextDouble() - 0.5) * 0.004); // a main loop's uneven frames
            pacer.Pump(clock.Now);
            double rendered = renderer.Frames / 48000.0;
            // Only whole periods are rendered, so a remainder below 5 ms stays open: 16.7 ms after
            // the anchor, three periods (15 ms) are out and 1.7 ms is pending.
            Assert.InRange(clock.Now - 2.0 - rendered, 0, 0.005); // never ahead, never a period behind
        }
        var calls = renderer.Calls;
        for (int i = 0; i < calls.Count; i++)
        {
            Assert.Equal(Period, calls[i].Frames);
            Assert.Equal(2.0 + i * 0.005, calls[i].Start, 9);
        }
    }

    [Fact]
    public void Skips_ahead_after_a_long_stall_and_survives_a_failing_mixer()
    {
        var clock = new ManualClock();
        var renderer = new RecordingRenderer { Throw = true };
        var faults = new FaultLatch();
        var pacer = new NullPacer(renderer, Period, faults);
        pacer.Anchor(0);
        clock.Advance(0.1);
        // 0.1 s holds 20 periods of 5 ms, and they all count although each render throws.
        Assert.Equal(20, pacer.Pump(clock.Now));

        clock.Advance(3600); // the machine slept for an hour
        // An hour would be 720,000 periods; just one is rendered, starting one period before now.
        Assert.Equal(1, pacer.Pump(clock.Now));
        Assert.Equal(clock.Now - 0.005, renderer.Calls[^1].Start, 6);

        string? fault = faults.Take();
        Assert.Contains("mixer broke", fault);
        Assert.Null(faults.Take()); // said once, not once per buffer
    }
}
