/*
 * Plays notes through the synthesiser and measures the captured mix: its onset, its level, its
 * silences and the steps between neighbouring samples. A click is taken to be a step during the
 * fade more than 1.05 times the largest step just before the release. Captured.Frames is read at
 * the moment of the release, and the windows before and after are counted from there. The helpers
 * that scan the mix read the left channel only.
 */
using PianoDigital.Instrument;
using Tavro.Engine.Audio;
using Tavro.Engine.Testing.Audio;

namespace Piano.Tests.Instrument;

/// <summary>What is heard: the captured mix of the headless host.</summary>
public class PianoSoundTests
{
    private const float Silence = 1e-4f;
    private readonly InstrumentRig _rig = new(new KeyboardOptions());

    private RecordedAudio Captured => _rig.Host.Audio.Captured;

    [Fact]
    public void A_computer_key_sounds_from_the_instant_of_the_frame_that_saw_it()
    {
        _rig.Parts.Switcher.ActiveBinderContainerIndex = KeyboardBuilder.OctaveModeIndex;
        _rig.Parts.OctaveBinder.CurrentOctave = 4;
        _rig.Host.RunFor(0.1);
        // Drops what was captured so far, so the first audible frame found below belongs to this
        // key press.
        Captured.Clear();

        _rig.Host.PressKey("q");
        _rig.Step();
        double frameInstant = _rig.Host.Clock.Now;
        _rig.Host.RunFor(0.1);

        var clip = _rig.Host.Scene.FindFirst<AudioClipLoaderCache>()!.GetClip("C4")!;
        // The sample may begin quietly, so its own onset is found and subtracted below, which
        // leaves the delay of the playing alone. Dividing by the volume scale turns the threshold
        // for the mix into the matching one for raw samples.
        int clipOnset = FirstAbove(clip.ToFloatSamples(), Silence / Synth_WAV.NoteVolumeScale);
        int onset = Captured.FirstFrameAbove(Silence);
        Assert.True(onset >= 0, "nothing was heard");
        double latency = Captured.TimeOf(onset) - frameInstant - clipOnset / (double)clip.SampleRate;
        Assert.InRange(latency, -1e-3, 1e-3);
    }

    [Fact]
    public void A_fade_out_has_no_click_and_ends_in_silence()
    {
        _rig.Key("A2").Play();
        _rig.Host.RunFor(0.5);
        int releaseFrame = Captured.Frames;
        _rig.Key("A2").Stop();
        _rig.Host.RunFor(0.3);

        int fadeFrames = (int)(0.2 * Captured.SampleRate);
        // The same length of sound just before the release gives the yardstick for the fade.
        float sustainedStep = LargestStep(releaseFrame - fadeFrames, releaseFrame);
        float fadeStep = LargestStep(releaseFrame, releaseFrame + fadeFrames + 2400);
        Assert.True(sustainedStep > 0.001f, "the note did not sound");
        Assert.True(fadeStep <= sustainedStep * 1.05f, $"a step of {fadeStep} during the fade, {sustainedStep} before it");
        // Gone at the first frame 0.2 s after the release, then the mixer's short stop ramp.
        Assert.True(Captured.Peak(releaseFrame + (int)(0.25 * Captured.SampleRate)) < Silence);
        // The second half of the fade starts here; a linear fade is near half volume by then, well
        // under the 0.7 allowed.
        Assert.True(RmsOver(releaseFrame + fadeFrames / 2, 480) < RmsOver(releaseFrame - 480, 480) * 0.7f, "the fade did not turn it down");
    }

    [Fact]
    public void Thirty_two_notes_sound_and_fade_together_without_dropout_or_click()
    {
        _rig.Piano.Sustain = true;
        var keys = _rig.Parts.Keys.Take(32).ToList();
        foreach (var key in keys.Take(16)) key.Play();
        // Longer than the 0.1 s chord window, so the next sixteen form a new chord. The first
        // sixteen are still fading when counted, which makes 32 players.
        _rig.Host.RunFor(0.15);
        foreach (var key in keys.Skip(16)) key.Play(); // a new chord: the first sixteen fade meanwhile
        Assert.Equal(32, _rig.Players().Count);
        Assert.All(_rig.Players(), p => Assert.True(p.GetComponent<AudioSource>()!.IsPlaying, p.Name + " got no voice"));
        _rig.Host.RunFor(0.4);
        int releaseFrame = Captured.Frames;
        // Sustain has to be off as well as the keys up, or the notes would be held and no fade
        // would follow.
        _rig.Piano.Sustain = false;
        foreach (var key in keys) key.Stop();
        _rig.Host.RunFor(0.4);

        Assert.False(_rig.Host.LogSink.Contains("voices are busy"));
        int firstSound = Captured.FirstFrameAbove(Silence);
        Assert.True(LongestSilence(firstSound, releaseFrame) < 16, "a dropout while the notes sounded");
        int fadeFrames = (int)(0.2 * Captured.SampleRate);
        Assert.True(LargestStep(releaseFrame, releaseFrame + fadeFrames + 2400) <= LargestStep(releaseFrame - fadeFrames, releaseFrame) * 1.05f);
        Assert.True(Captured.Peak() <= 0.96f, "the mix clipped");
        Assert.Empty(_rig.Players());
    }

    private static int FirstAbove(float[] samples, float threshold)
    {
        for (int i = 0; i < samples.Length; i++)
            if (Math.Abs(samples[i]) > threshold) return i;
        // No sample passed the threshold.
        return -1;
    }

    private float LargestStep(int from, int to)
    {
        float largest = 0;
        // Begins at 1 at the earliest because a frame is compared with the one before it, and
        // stops at the end of the capture, so a window that runs past it is merely shortened.
        for (int f = Math.Max(1, from); f < Math.Min(to, Captured.Frames); f++)
            largest = Math.Max(largest, Math.Abs(Captured.Left(f) - Captured.Left(f - 1)));
        return largest;
    }

    /// <summary>
    /// Root mean square of the window. Unlike LargestStep it does not clip the range, so the caller
    /// must keep it within the capture.
    /// </summary>
    private float RmsOver(int from, int frames)
    {
        double sum = 0;
        for (int f = from; f < from + frames; f++) sum += Captured.Left(f) * Captured.Left(f);
        return (float)Math.Sqrt(sum / frames);
    }

    private int LongestSilence(int from, int to)
    {
        int longest = 0, run = 0;
        for (int f = from; f < to; f++)
        {
            // One sample at or above 1e-6 starts the count again, so only unbroken silence adds
            // up.
            run = Math.Abs(Captured.Left(f)) < 1e-6f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }
}
