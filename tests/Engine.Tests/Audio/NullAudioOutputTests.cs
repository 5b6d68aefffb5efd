/*
 * Drives a NullAudioOutput from a hand-moved clock and checks what its own thread renders. The
 * BlockRendered callback collects each block's start and length on that thread, while the test
 * thread advances the clock and waits for the frame count to catch up before going on.
 */
using Tavro.Engine;
using Tavro.Engine.Audio;

namespace Engine.Tests.Audio;

public class NullAudioOutputTests
{
    [Fact]
    public void Own_thread_renders_exactly_up_to_the_clock_in_continuous_blocks()
    {
        var clock = new ManualClock();
        var mixer = new AudioMixer(48000);
        var starts = new List<(double Start, int Frames)>();
        using var output = new NullAudioOutput(mixer, clock, blockFrames: 256);
        output.BlockRendered = (block, start) => { lock (starts) starts.Add((start, block.Length / 2)); };
        output.Start();

        clock.Advance(0.1);
        // 0.1 s at 48000 Hz is 4800 frames, which is not a multiple of 256, so at least one block
        // has to be shorter than the full size.
        SpinUntil(() => output.FramesRendered == 4800);
        clock.Advance(0.05);
        SpinUntil(() => output.FramesRendered == 7200);
        output.Dispose();

        Assert.Null(output.Fault);
        lock (starts)
        {
            for (int i = 1; i < starts.Count; i++)
                Assert.Equal(starts[i - 1].Start + starts[i - 1].Frames / 48000.0, starts[i].Start, 9);
            Assert.All(starts, s => Assert.InRange(s.Frames, 1, 256));
        }
        Assert.Throws<InvalidOperationException>(() => { output.Start(); output.PullUntil(1); });
    }

    private static void SpinUntil(Func<bool> condition)
    {
        // Waits for the other thread to catch up with the manual clock; no time is measured.
        if (!SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(60))) throw new TimeoutException("the output thread did not catch up");
    }
}
