/*
 * Checks how HeadlessHost runs frames: RunFor covers a span of seconds and shortens the last frame
 * to fit, while RunUntil steps until a condition holds or a frame limit is hit.
 */
using Tavro.Engine.Testing;

namespace Engine.Tests.Testing;

public class HeadlessHostTests
{
    [Theory]
    [InlineData(1.0, 0.25, 4)]
    [InlineData(1.0, 0.3, 4)]     // 0.3, 0.3, 0.3, then 0.1 to land on the end
    [InlineData(0.00000003, 0.1, 0)] // below the clock's resolution: nothing to run
    public void RunForLandsOnTheEnd(double seconds, double frame, int frames)
    {
        var host = new HeadlessHost();
        host.RunFor(seconds, frame);
        Assert.Equal(frames, host.Time.FrameCount);
        Assert.Equal(frames == 0 ? 0 : seconds, host.Clock.Now, 6);
    }

    [Fact]
    public void Run_until_counts_frames_and_gives_up_at_the_limit()
    {
        var host = new HeadlessHost();
        // The condition is tested before any step, so one already true costs no frames.
        Assert.Equal(0, host.RunUntil(() => true));
        Assert.Equal(3, host.RunUntil(() => host.Time.FrameCount >= 3));
        var ex = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, maxFrames: 5));
        Assert.Contains("5 frames", ex.Message);
        // 0 + 3 + 5: frames run before the timeout still count.
        Assert.Equal(8, host.Time.FrameCount);
    }
}
