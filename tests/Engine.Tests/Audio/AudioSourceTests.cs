/*
 * Drives AudioSource components through a headless host, whose frame steps move the clock and
 * bring in the mixed sound, then reads onsets and levels from the captured audio. Clock instants
 * become frame indices as (instant - StartTime) * Rate, because the capture has a start time of
 * its own. The last test does without the host: it puts a runtime on a bare manual clock and only
 * checks when the voice ends.
 */
using Tavro.Engine;
using Tavro.Engine.Audio;
using Tavro.Engine.Testing;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    private const int Rate = EngineRuntime.DefaultAudioSampleRate; // the headless host's mixer

    [Fact]
    public void Note_played_in_a_frame_sounds_from_that_frame_and_fades_out_frame_by_frame()
    {
        // The synthesiser's life of a note: a player object, a one-shot at half volume, a
        // linear fade over 0.2 s set once per frame, then stop and destroy.
        var host = new HeadlessHost();
        host.RunFrames(3);
        var player = host.CreateObject("Note player: C4");
        var source = player.AddComponent<AudioSource>();
        double noteOn = host.Clock.Now;
        source.PlayOneShot(TestClips.Constant(0.8f, Rate * 2, Rate), 0.5f);
        host.RunFor(0.5);
        Assert.True(source.IsPlaying);

        double fadeStart = host.Clock.Now;
        while (host.Clock.Now - fadeStart < 0.2)
        {
            // The volume is set before the step that renders it, so the first pass still plays at
            // full volume and later ones drop by 1/12 per frame of 1/60 s.
            source.Volume = (float)(1 - (host.Clock.Now - fadeStart) / 0.2);
            host.Step();
        }
        source.Stop();
        player.Destroy();
        host.RunFor(0.1);

        var audio = host.Audio.Captured;
        int onset = audio.FirstFrameAbove(0.01f);
        Assert.Equal(noteOn, audio.TimeOf(onset), 6);
        // Clip level 0.8 times the one-shot's 0.5.
        Assert.Equal(0.4f, audio.Left(onset), 5);
        // The volume set 0.1 s into the fade is 0.5, so here the level is near 0.8 * 0.5 * 0.5 =
        // 0.2.
        int fadeFrame = (int)Math.Round((fadeStart + 0.108 - audio.StartTime) * Rate);
        Assert.InRange(audio.Left(fadeFrame), 0.17f, 0.23f);       // half way down
        int after = (int)Math.Round((fadeStart + 0.22 - audio.StartTime) * Rate);
        Assert.Equal(-1, audio.FirstFrameAbove(1e-4f, after));       // gone soon after the fade
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_at_starts_on_the_exact_frame_of_the_instant()
    {
        var host = new HeadlessHost();
        var source = host.CreateObject("click").AddComponent<AudioSource>();
        source.Clip = TestClips.Constant(0.5f, Rate / 20, Rate);
        host.RunFrames(2);
        // About 7.4 frames of 1/60 s ahead, so the start falls between two steps and cannot come
        // from polling once per frame.
        double instant = host.Clock.Now + 0.123457;
        source.PlayAt(instant);
        host.RunFor(0.3);

        var audio = host.Audio.Captured;
        Assert.Equal((int)Math.Round((instant - audio.StartTime) * Rate), audio.FirstFrameAbove(0.01f));
        Assert.False(source.IsPlaying); // the 50 ms clip has ended
    }

    [Fact]
    public void Destroying_or_disabling_the_source_silences_it()
    {
        var host = new HeadlessHost();
        var destroyed = host.CreateObject("a").AddComponent<AudioSource>();
        var disabled = host.CreateObject("b").AddComponent<AudioSource>();
        destroyed.PlayOneShot(TestClips.Constant(0.25f, Rate, Rate));
        disabled.PlayOneShot(TestClips.Constant(0.25f, Rate, Rate));
        host.RunFor(0.1);
        // 0.25 + 0.25: both sources are heard before either is silenced, so the zero below means
        // that both went quiet.
        Assert.Equal(0.5f, host.Audio.Captured.Left(host.Audio.Captured.Frames - 1), 4);

        destroyed.GameObject.Destroy();
        disabled.Enabled = false;
        host.RunFor(0.1);

        Assert.Equal(0f, host.Audio.Captured.Left(host.Audio.Captured.Frames - 1));
        Assert.False(disabled.IsPlaying);
    }

    [Fact]
    public void Copy_of_a_playing_source_has_a_player_of_its_own()
    {
        var host = new HeadlessHost();
        var original = host.CreateObject("template").AddComponent<AudioSource>();
        original.Volume = 0.5f;
        original.PlayOneShot(TestClips.Constant(0.25f, Rate, Rate));
        // Copied while the original sounds. The copy takes over the volume, but stopping it must
        // not reach the original's voice.
        var copy = host.Runtime.Instantiate(original, null);
        copy.Stop();
        host.RunFor(0.1);

        Assert.True(original.IsPlaying);
        Assert.False(copy.IsPlaying);
        Assert.Equal(0.5f, copy.Volume);
    }

    [Fact]
    public void Runtime_without_installed_audio_still_lets_sounds_end()
    {
        var clock = new ManualClock();
        var runtime = new EngineRuntime(clock);
        var voice = runtime.Audio.Play(TestClips.Constant(0.5f, 4800));
        // 12 frames of 1/60 s make 0.2 s, twice the length of the 0.1 s clip.
        for (int i = 0; i < 12; i++)
        {
            clock.Advance(1 / 60.0);
            runtime.RunFrame();
        }
        Assert.False(runtime.Audio.IsPlaying(voice));
        // The runtime has played a sound and run frames by now, so installing a mixer must throw.
        Assert.Throws<InvalidOperationException>(() => runtime.InstallAudio(new AudioMixer(48000)));
    }
}
