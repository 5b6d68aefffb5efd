/*
 * Calls the raylib callback's Fill directly on a pinned buffer, with a manual clock and a
 * recording renderer. One test checks the samples, the buffer's bounds and the start times; the
 * other checks what is left in the buffer when the renderer throws.
 */
using Tavro.Engine;
using Tavro.Engine.Raylib.Audio;

namespace Desktop.Tests.Audio;

public class RaylibCallbackStateTests
{
    [Fact]
    public unsafe void Renders_straight_into_the_stereo_buffer_with_continuous_start_times()
    {
        var clock = new ManualClock();
        clock.Advance(1.0);
        var renderer = new RecordingRenderer();
        var state = new RaylibCallbackState(renderer, clock, latencyEstimate: 0.025, new FaultLatch());
        // Room for the largest request, 1024 stereo frames, plus two floats so that the marker at
        // index 2048 still fits.
        var buffer = new float[2 * 1024 + 2];
        uint[] requests = [441, 512, 388, 1024, 450];
        fixed (float* p = buffer)
        {
            foreach (uint frames in requests)
            {
                buffer[2 * frames] = 9f; // just past the request: must stay untouched
                state.Fill(p, frames);
                Assert.Equal(0.25f, buffer[0]);
                Assert.Equal(-0.25f, buffer[2 * frames - 1]);
                Assert.Equal(9f, buffer[2 * frames]);
                // The clock gains 4 ms while each request holds 8 to 21 ms of audio, so start
                // times must follow the frame counts rather than the clock.
                clock.Advance(0.004); // raylib pulls in bursts, faster than real time
            }
        }
        var calls = renderer.Calls;
        Assert.Equal(requests.Select(r => (int)r), calls.Select(c => c.Frames));
        Assert.Equal(1.025, calls[0].Start, 9);
        for (int i = 1; i < calls.Count; i++)
        {
            double expected = calls[i - 1].Start + calls[i - 1].Frames / 48000.0;
            // 0.03 s is longer than the longest buffer (1024 frames, 21.3 ms), so the range covers
            // the slew allowed over one buffer.
            Assert.InRange(calls[i].Start - expected, -StreamTimeline.MaxSlew * 0.03, StreamTimeline.MaxSlew * 0.03);
        }
    }

    [Fact]
    public unsafe void A_failing_mixer_gives_silence_and_one_fault_instead_of_killing_the_process()
    {
        var renderer = new RecordingRenderer();
        var faults = new FaultLatch();
        var state = new RaylibCallbackState(renderer, new ManualClock(), 0.025, faults);
        var buffer = new float[2 * 256];
        fixed (float* p = buffer)
        {
            state.Fill(p, 256);
            renderer.Throw = true;
            state.Fill(p, 256);
            state.Fill(p, 256);
        }
        // The first Fill left 0.25 and -0.25 here, so zeros prove that a failed one clears the
        // buffer.
        Assert.All(buffer, s => Assert.Equal(0f, s));
        Assert.Contains("mixer broke", faults.Take());
        Assert.Null(faults.Take());
    }
}
