using Tavro.Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>Runs alone: other tests' collections would count this thread's spare allocation space.</summary>
[CollectionDefinition(nameof(AudioThreadAllocationTests), DisableParallelization = true)]
[Collection(nameof(AudioThreadAllocationTests))]
public class AudioThreadAllocationTests
{
    [Fact]
    public void Rendering_float_and_16_bit_clips_allocates_nothing_while_commands_arrive_and_a_capture_runs()
    {
        var mixer = new AudioMixer(48000);
        var clip = TestClips.Constant(0.01f, 48000 * 10);
        var clip16 = new AudioClip("pcm", Enumerable.Repeat((short)300, 48000 * 10).ToArray(), 1, 48000);
        var buffer = new float[512];
        var voices = Enumerable.Range(0, 64).Select(i => mixer.Play(i % 2 == 0 ? clip : clip16, 0.5f)).ToArray();
        mixer.Capture.Start();
        double time = 0;
        mixer.Render(buffer, time); // first use of every path
        GC.Collect();
        GC.WaitForPendingFinalizers();

        long allocated = 0;
        int measured = 0;
        for (int i = 0; i < 2000; i++)
        {
            // The main loop's part (outside the measurement): commands and the per-frame update.
            mixer.SetVolume(voices[i % 64], (i % 10) / 10f);
            if (i % 50 == 0) mixer.Update();
            time += 256 / 48000.0;

            // A collection counts this thread's unused allocation space as allocated; an
            // iteration during which one ran says nothing and is left out.
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            mixer.Render(buffer, time);
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (GC.CollectionCount(0) != collections) continue;
            allocated += after - before;
            measured++;
        }

        Assert.True(measured > 1000, $"only {measured} renders measured");
        Assert.Equal(0, allocated);
        mixer.Capture.StopAndDiscard();
    }
}
