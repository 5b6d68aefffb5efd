/*
 * Checks how a frame's length becomes real time, scaled game time and fixed steps, by stepping a
 * HeadlessHost with chosen lengths.
 */
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Engine.Tests.Time;

public class TimeTests
{
    private sealed class FixedCounter : Component
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void Real_time_is_the_clock_while_game_time_is_scaled_and_clamped()
    {
        var host = new HeadlessHost();
        host.Step(0.1);
        host.Runtime.Time.TimeScale = 0.5;
        host.Step(0.1);
        host.Step(5); // a stall: game time moves at most a third of a second (scaled)
        var t = host.Time;
        Assert.Equal(5.2, t.RealtimeSinceStartup, 9);
        Assert.Equal(5.2, t.UnscaledTime, 9);
        Assert.Equal(5, t.UnscaledDeltaTime, 9);
        // The frames give 0.1 at full scale, 0.1 × 0.5, and the 5 s stall cut to 1/3 and then
        // halved.
        Assert.Equal(0.1 + 0.05 + 0.5 / 3, t.GameTime, 9);
        Assert.Equal(3, t.FrameCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.TimeScale = -1);
    }

    /// <summary>
    /// A fixed step is 0.02 s. A 0.3 s frame holds 15 of them, but 8 run.
    /// </summary>
    [Theory]
    [InlineData(0.02, 1)]
    [InlineData(0.019, 0)]
    [InlineData(0.1, 5)]
    [InlineData(0.3, 8)] // backlog beyond the cap is dropped
    public void FixedStepsCatchUpToABound(double frame, int expected)
    {
        var host = new HeadlessHost();
        var counter = host.CreateObject("c").AddComponent<FixedCounter>();
        // A frame of zero length gets Start done without adding to the fixed-step backlog.
        host.Step(0); // Start
        host.Step(frame);
        Assert.Equal(expected, counter.Steps);
        host.Step(0.02);
        Assert.Equal(expected + 1, counter.Steps); // and after a drop it keeps the rate
    }

    [Fact]
    public void Fifty_frames_of_twenty_milliseconds_are_fifty_fixed_steps()
    {
        var host = new HeadlessHost();
        var counter = host.CreateObject("c").AddComponent<FixedCounter>();
        host.Step(0);
        // Fifty additions of 0.02 must not lose a step to rounding.
        host.RunFrames(50, 0.02);
        Assert.Equal(50, counter.Steps);
    }
}
