/*
 * Checks that a requested heap trim is held back while a voice is sounding and that repeated
 * requests are merged into one.
 */
using Engine.Tests.Audio;
using Tavro.Engine.Testing;

namespace Engine.Tests.Core;

public class HeapTrimTests
{
    [Fact]
    public void A_requested_trim_waits_for_the_last_voice_to_end_and_happens_once()
    {
        var host = new HeadlessHost();
        var mixer = host.Runtime.Audio;
        mixer.Play(TestClips.Constant(0.1f, mixer.SampleRate / 2, mixer.SampleRate)); // half a second
        host.Step();

        host.Runtime.HeapTrim.Request();
        host.Runtime.HeapTrim.Request();
        host.RunFor(0.3);
        Assert.Equal(0, host.Runtime.HeapTrim.Done); // the collection's pause would starve the note

        // 0.3 + 0.4 s is past the half-second clip, so the voice has ended and the trim may run.
        host.RunFor(0.4);
        Assert.Equal(1, host.Runtime.HeapTrim.Done);
        Assert.False(host.Runtime.HeapTrim.Pending);
        host.RunFrames(3);
        Assert.Equal(1, host.Runtime.HeapTrim.Done);
    }
}
