using Tavro.Engine.Testing.Audio;

namespace Engine.Tests.Audio;

public class MixerSchedulingTests
{
    [Theory]
    [InlineData(256, 0.01)]
    [InlineData(256, 0.0123456)]
    [InlineData(100, 0.5000104)] // rounds up to the next frame
    [InlineData(441, 1.0)]
    [InlineData(1, 0.002)]
    [InlineData(4096, 0.25)]
    public void ScheduledStartSoundsAtTheFrameOfItsInstant(int blockFrames, double instant)
    {
        var audio = new OfflineAudio(blockFrames: blockFrames);
        audio.Mixer.Play(TestClips.Constant(0.5f, 1000), 1f, instant);

        audio.Run(instant + 0.1);

        int expected = (int)Math.Round(instant * audio.SampleRate);
        Assert.Equal(expected, audio.Recorded.FirstFrameAbove(0.01f));
        Assert.Equal(0.5f, audio.Recorded.Left(expected), 4);
    }

    [Fact]
    public void Scheduled_start_is_exact_whatever_the_frame_pacing()
    {
        // Irregular frames, the instant deep inside a buffer and scheduled long before.
        var audio = new OfflineAudio(blockFrames: 512);
        double instant = 0.7071;
        audio.Mixer.Play(TestClips.Constant(0.5f, 100), 1f, instant);
        double[] frames = [0.016, 0.033, 0.001, 0.05, 0.0167];
        for (int i = 0; audio.Clock.Now < 1; i++) audio.Step(frames[i % frames.Length]);

        Assert.Equal((int)Math.Round(instant * audio.SampleRate), audio.Recorded.FirstFrameAbove(0.01f));
    }

    [Theory]
    [InlineData(false)] // play now
    [InlineData(true)]  // an instant that has already passed
    public void UnscheduledOrLateStartSoundsAtTheNextRenderedBuffer(bool late)
    {
        var audio = new OfflineAudio();
        audio.Run(0.1);
        int next = audio.Recorded.Frames;

        audio.Mixer.Play(TestClips.Constant(0.5f, 1000), 1f, late ? 0.05 : null);
        audio.Run(0.05);

        Assert.Equal(next, audio.Recorded.FirstFrameAbove(0.01f));
    }

    [Fact]
    public void With_a_clock_a_play_now_starts_at_its_instant_even_when_the_output_lags()
    {
        // A silent output on a busy machine renders in late bursts: the sound must still land
        // where it was asked for, not at the start of the backlog.
        var audio = new OfflineAudio();
        audio.Mixer.Clock = audio.Clock;
        audio.Run(0.1);
        audio.Clock.Advance(0.0423); // the output has not caught up yet
        audio.Mixer.Play(TestClips.Constant(0.5f, 1000), 1f);
        audio.Step(0.05);

        Assert.Equal((int)Math.Round(0.1423 * audio.SampleRate), audio.Recorded.FirstFrameAbove(0.01f));
    }

    [Fact]
    public void Is_playing_covers_the_scheduled_wait_and_ends_with_the_clip()
    {
        var audio = new OfflineAudio();
        var voice = audio.Mixer.Play(TestClips.Constant(0.5f, 4800), 1f, 0.5); // 0.1 s long
        audio.Run(0.3);
        Assert.True(audio.Mixer.IsPlaying(voice));
        audio.Run(0.25);
        Assert.True(audio.Mixer.IsPlaying(voice));
        audio.Run(0.1);
        Assert.False(audio.Mixer.IsPlaying(voice));
        Assert.Equal(4800, audio.Recorded.Samples.Where((s, i) => i % 2 == 0 && s > 0.01f).Count());
    }

    [Fact]
    public void Stopping_a_scheduled_voice_before_its_instant_keeps_it_silent()
    {
        var audio = new OfflineAudio();
        var voice = audio.Mixer.Play(TestClips.Constant(0.5f, 1000), 1f, 0.2);
        audio.Run(0.1);
        audio.Mixer.Stop(voice);
        audio.Run(0.3);
        Assert.Equal(-1, audio.Recorded.FirstFrameAbove(0.0001f));
    }
}
