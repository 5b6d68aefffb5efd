/*
 * Hands StreamTimeline a series of 10 ms buffers with the start time a device would report, and
 * checks the times it returns. Deviations within the 3 ms threshold are worked off gradually,
 * limited by MaxSlew; a larger one is taken over at once and counted in Resyncs.
 */
using Tavro.Engine.Raylib.Audio;

namespace Desktop.Tests.Audio;

public class StreamTimelineTests
{
    private const int Rate = 48000;
    private const int Frames = 480; // 10 ms

    [Fact]
    public void Start_times_run_on_continuously_through_jitter_in_what_the_device_reports()
    {
        var timeline = new StreamTimeline(Rate, resyncThreshold: 0.003);
        var rnd = new Random(7);
        double first = timeline.Next(Frames, 5.0);
        double previous = first;
        for (int i = 1; i < 500; i++)
        {
            double jitter = (rnd.NextDouble() - 0.5) * 0.004; // ±2 ms, inside the threshold
            double start = timeline.Next(Frames, 5.0 + i * 0.01 + jitter);
            double step = start - previous - 0.01;
            // A step may differ from 10 ms by MaxSlew times that length; 1e-12 allows for
            // rounding.
            Assert.InRange(step, -StreamTimeline.MaxSlew * 0.01 - 1e-12, StreamTimeline.MaxSlew * 0.01 + 1e-12);
            previous = start;
        }
        Assert.Equal(0, timeline.Resyncs);
        Assert.InRange(previous - (first + 499 * 0.01), -0.0015, 0.0015); // jitter averages out
    }

    [Fact]
    public void Follows_a_device_clock_that_drifts_and_jumps_when_the_device_stalls()
    {
        var timeline = new StreamTimeline(Rate, resyncThreshold: 0.003);
        const double drift = 300e-6; // the device runs 300 ppm slow against our clock
        double start = 0;
        for (int i = 0; i < 1000; i++) start = timeline.Next(Frames, i * 0.01 * (1 + drift));
        // By the last buffer the drift has added about 3 ms (9.99 s × 300e-6), so an error within
        // 0.2 ms shows that it was followed.
        Assert.InRange(start - 999 * 0.01 * (1 + drift), -0.0002, 0.0002);
        Assert.Equal(0, timeline.Resyncs);

        // an underrun pushes playback 20 ms later: follow at once, not over seconds
        double late = 1000 * 0.01 * (1 + drift) + 0.020;
        Assert.Equal(late, timeline.Next(Frames, late), 9);
        Assert.Equal(1, timeline.Resyncs);
    }
}
