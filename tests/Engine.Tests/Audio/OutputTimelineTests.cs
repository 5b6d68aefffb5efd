using Tavro.Engine.Audio;

namespace Engine.Tests.Audio;

public class OutputTimelineTests
{
    private const int Rate = 48000;
    private const int Frames = 480; // 10 ms callbacks

    [Theory]
    [InlineData(1.0, 0.0)]      // device and clock agree, callbacks on time
    [InlineData(1.0, 0.004)]    // callbacks jitter by up to 4 ms
    [InlineData(1.0005, 0.002)] // the device runs 0.05 % fast
    [InlineData(0.9995, 0.002)] // or slow
    public void BuffersJoinSmoothlyAndStayWithTheClock(double deviceSpeed, double jitter)
    {
        var timeline = new OutputTimeline(Rate);
        var random = new Random(3);
        double previousStart = double.NaN, worstJoin = 0, lastError = 0;
        for (int i = 0; i < 60_000; i++) // 10 minutes
        {
            double deviceTime = 5 + i * Frames / (Rate * deviceSpeed);
            double now = deviceTime + random.NextDouble() * jitter;
            double start = timeline.Next(Frames, now);
            if (!double.IsNaN(previousStart))
                worstJoin = Math.Max(worstJoin, Math.Abs(start - previousStart - Frames / (double)Rate));
            previousStart = start;
            lastError = start - deviceTime;
        }

        Assert.True(worstJoin <= Frames / (double)Rate * 0.001 + 1e-12, $"join off by {worstJoin * 1e6:0.0} us");
        Assert.InRange(lastError, -0.001, jitter + 0.001); // locked to the device's real time
        Assert.Equal(0, timeline.Resyncs);
    }

    [Fact]
    public void StallStartsTheTimelineOverFromTheClock()
    {
        var timeline = new OutputTimeline(Rate);
        double now = 0;
        for (int i = 0; i < 100; i++, now += 0.01) timeline.Next(Frames, now);
        now += 0.5; // the device stopped calling for half a second

        Assert.Equal(now, timeline.Next(Frames, now), 9);
        Assert.Equal(1, timeline.Resyncs);
    }
}
