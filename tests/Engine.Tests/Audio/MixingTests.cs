/*
 * Checks the arithmetic of the mix: summing, volume ramps, stop fades, the limiter, resampling and
 * voice slots. A test sends commands to the mixer of an OfflineAudio, runs time forward so that
 * they are rendered, and then reads frames from Recorded. Left and Right take a frame index, while
 * Samples interleaves both channels, so even indices are the left one. The mixer runs at 48000
 * frames a second here, which makes 480 frames 10 ms. The test of busy voices needs no sound and
 * commands a bare mixer.
 */
using Tavro.Engine.Audio;
using Tavro.Engine.Diagnostics;
using Tavro.Engine.Testing.Audio;

namespace Engine.Tests.Audio;

public class MixingTests
{
    [Fact]
    public void Voices_are_summed_with_their_volumes_mono_to_both_channels()
    {
        var audio = new OfflineAudio();
        audio.Mixer.Play(TestClips.Constant(0.2f, 4800), 0.5f);
        audio.Mixer.Play(TestClips.Stereo(0.1f, -0.3f, 4800), 1f);
        audio.Run(0.05);

        Assert.Equal(0.2f, audio.Recorded.Left(100), 5);   // 0.2 * 0.5 + 0.1
        Assert.Equal(-0.2f, audio.Recorded.Right(100), 5); // 0.2 * 0.5 - 0.3
    }

    [Fact]
    public void Volume_change_is_ramped_without_a_step_and_then_holds()
    {
        var audio = new OfflineAudio();
        var voice = audio.Mixer.Play(TestClips.Constant(0.8f, 48000), 1f);
        audio.Run(0.1);
        int from = audio.Recorded.Frames;
        audio.Mixer.SetVolume(voice, 0.25f);
        audio.Run(0.1);

        float largestStep = 0;
        // Starts by comparing with the last frame before the change, so a jump at the buffer
        // boundary counts too.
        for (int f = from; f < audio.Recorded.Frames; f++)
            largestStep = Math.Max(largestStep, Math.Abs(audio.Recorded.Left(f) - audio.Recorded.Left(f - 1)));
        // From 0.8 to 0.2 over 240 frames is about 0.0025 per frame, well under the limit; an
        // unramped change would be one step of 0.6.
        Assert.True(largestStep < 0.01f, $"step {largestStep}");               // 0.6 spread over a 5 ms ramp
        Assert.Equal(0.2f, audio.Recorded.Left(from + 480), 5);               // reached after 10 ms
        // 60 frames are 1.25 ms, about a quarter of the ramp.
        Assert.True(audio.Recorded.Left(from + 60) > 0.5f);                   // but not at once
    }

    [Fact]
    public void Stop_fades_out_quickly_and_counts_as_stopped_at_once()
    {
        var audio = new OfflineAudio();
        var voice = audio.Mixer.Play(TestClips.Constant(0.8f, 48000), 1f);
        audio.Run(0.1);
        int from = audio.Recorded.Frames;
        audio.Mixer.Stop(voice);
        // Asked before anything more is rendered: the voice counts as stopped from the call on,
        // while its fade is still to be heard.
        Assert.False(audio.Mixer.IsPlaying(voice));
        audio.Run(0.1);

        Assert.True(audio.Recorded.Left(from) > 0.7f);                       // no click: it starts from full level
        Assert.Equal(-1, audio.Recorded.FirstFrameAbove(0.0001f, from + 480));  // silent within 10 ms
    }

    [Fact]
    public void Per_frame_fade_from_the_main_loop_is_smooth()
    {
        // The synthesiser's note-off: a linear fade set once per 60 Hz frame.
        var audio = new OfflineAudio(blockFrames: 1024);
        var voice = audio.Mixer.Play(TestClips.Constant(0.9f, 96000), 1f);
        audio.Run(0.05);
        int from = audio.Recorded.Frames;
        for (double t = 0; t < 0.2; t += 1 / 60.0)
        {
            // Each pass lowers the volume by 1/12, or 0.075 in level. Applied at once that would
            // break the 0.001 limit below; spread over 240 frames it is about 0.0003 per frame.
            audio.Mixer.SetVolume(voice, (float)(1 - t / 0.2));
            audio.Step(1 / 60.0);
        }
        audio.Mixer.Stop(voice);
        audio.Run(0.05);

        for (int f = from + 1; f < audio.Recorded.Frames; f++)
            Assert.True(Math.Abs(audio.Recorded.Left(f) - audio.Recorded.Left(f - 1)) < 0.001f, $"jump at frame {f}");
    }

    [Fact]
    public void Master_volume_scales_the_mix()
    {
        var audio = new OfflineAudio();
        audio.Mixer.MasterVolume = 0.5f;
        audio.Mixer.Play(TestClips.Constant(0.4f, 4800), 1f);
        audio.Run(0.05);
        Assert.Equal(0.2f, audio.Recorded.Left(1000), 5);
    }

    [Fact]
    public void Loud_chord_is_turned_down_instead_of_clipped()
    {
        var audio = new OfflineAudio();
        // Four equal sines started together are in phase, so their peaks add up to 4 * 0.45 = 1.8,
        // well past full scale.
        for (int i = 0; i < 4; i++) audio.Mixer.Play(TestClips.Sine(440, 0.2, 48000, 0.45f), 1f);
        audio.Run(0.2);

        Assert.True(audio.Recorded.Peak() <= 0.95f + 1e-4f);
        // Limited, not clipped: past the first rise, no samples are held flat at the ceiling.
        int stuck = 0;
        // Hard clipping would leave runs of equal neighbours at the ceiling. The first 200 frames
        // are skipped because the limiter is still settling there.
        for (int f = 200; f < audio.Recorded.Frames; f++)
            if (Math.Abs(audio.Recorded.Left(f)) > 0.94f && Math.Abs(audio.Recorded.Left(f) - audio.Recorded.Left(f - 1)) < 1e-6f) stuck++;
        Assert.True(stuck == 0, $"{stuck} flat samples");
    }

    [Fact]
    public void After_a_loud_chord_the_limiter_lets_go_completely()
    {
        var audio = new OfflineAudio();
        for (int i = 0; i < 4; i++) audio.Mixer.Play(TestClips.Sine(440, 0.2, 48000, 0.45f), 1f);
        // The chord lasts 0.2 s; the silence after it gives the gain time to recover.
        audio.Run(3);
        audio.Mixer.Play(TestClips.Constant(0.5f, 4800), 1f);
        audio.Run(0.05);
        // 1000 frames from the end lies inside the new clip. Six decimals leave no room for a
        // remaining trace of gain reduction.
        Assert.Equal(0.5f, audio.Recorded.Left(audio.Recorded.Frames - 1000), 6);
    }

    [Fact]
    public void Stale_handle_does_not_touch_the_voice_that_reused_its_slot()
    {
        // With a single voice the second play has to reuse the first one's slot.
        var audio = new OfflineAudio(voices: 1);
        var first = audio.Mixer.Play(TestClips.Constant(0.5f, 480), 1f);
        audio.Run(0.05); // the first clip has ended; its slot is free again
        var second = audio.Mixer.Play(TestClips.Constant(0.3f, 48000), 1f);
        Assert.Equal(first.Slot, second.Slot);

        // Both commands name the right slot but an outdated handle. Matched by slot alone, they
        // would silence the second voice.
        audio.Mixer.Stop(first);
        audio.Mixer.SetVolume(first, 0f);
        audio.Run(0.05);

        Assert.True(audio.Mixer.IsPlaying(second));
        Assert.Equal(0.3f, audio.Recorded.Left(audio.Recorded.Frames - 1), 5);
    }

    [Fact]
    public void When_all_voices_are_busy_a_play_is_refused_and_logged_once()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var mixer = new AudioMixer(48000, voiceCapacity: 2, log: log);
        var clip = TestClips.Constant(0.1f, 48000);

        Assert.True(mixer.Play(clip).IsValid);
        Assert.True(mixer.Play(clip).IsValid);
        // A refused play returns an invalid handle instead of throwing or cutting off a sounding
        // voice. The second refusal adds no further log line.
        Assert.False(mixer.Play(clip).IsValid);
        Assert.False(mixer.Play(clip).IsValid);
        Assert.Single(sink.Lines);
        Assert.False(mixer.Play(null).IsValid);
    }

    [Fact]
    public void Clip_of_another_rate_is_resampled_keeping_length_pitch_and_level()
    {
        var audio = new OfflineAudio(sampleRate: 48000);
        var clip = TestClips.Sine(441, 0.5, 44100);
        audio.Mixer.Play(clip, 1f);
        audio.Run(0.6);

        int sounding = audio.Recorded.Samples.Where((s, i) => i % 2 == 0 && Math.Abs(s) > 1e-3f).Count();
        // 0.5 s is 24000 frames at 48 kHz. The few frames where the sine passes through zero stay
        // under the threshold, hence the lower bound of 23900.
        Assert.InRange(sounding, 23900, 24000);
        int crossings = 0;
        for (int f = 1000; f < 23000; f++)
            if (audio.Recorded.Left(f - 1) < 0 && audio.Recorded.Left(f) >= 0) crossings++;
        Assert.InRange(crossings, 201, 203); // 441 Hz over 22000 frames at 48 kHz = 202.1 cycles
        Assert.InRange(audio.Recorded.Peak(1000, 23000), 0.49f, 0.51f);
    }

    [Fact]
    public void Player_volume_reaches_its_one_shots_and_stop_ends_them_all()
    {
        var audio = new OfflineAudio();
        var player = new AudioPlayer(audio.Mixer) { Clip = TestClips.Constant(0.4f, 48000) };
        player.PlayOneShot(TestClips.Constant(0.4f, 48000), 0.5f); // as the synthesiser plays a note
        audio.Run(0.05);
        Assert.Equal(0.2f, audio.Recorded.Left(audio.Recorded.Frames - 1), 5);

        player.Volume = 0.5f;
        player.Play();
        audio.Run(0.05);
        // The player's volume scales both voices: the running one-shot gives 0.4 * 0.5 * 0.5 = 0.1
        // and the player's own clip 0.4 * 0.5 = 0.2.
        Assert.Equal(0.1f + 0.2f, audio.Recorded.Left(audio.Recorded.Frames - 1), 5);
        Assert.True(player.IsPlaying);

        player.Stop();
        Assert.False(player.IsPlaying);
        audio.Run(0.05);
        Assert.Equal(0f, audio.Recorded.Left(audio.Recorded.Frames - 1));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_16_bit_clip_mixes_as_its_float_copy_through_starts_ramps_stops_and_the_limiter(int channels)
    {
        // A loud random clip: two voices of it sum past full scale, so the limiter works too.
        var random = new Random(7);
        // The upper bound of Next is exclusive, so + 1 lets 32767 occur. The fixed seed repeats
        // the same clip in each run.
        var pcm = Enumerable.Range(0, 9000 * channels).Select(_ => (short)random.Next(short.MinValue, short.MaxValue + 1)).ToArray();
        var clip16 = new AudioClip("pcm", pcm, channels, 48000);
        var clipFloat = new AudioClip("float", clip16.ToFloatSamples(), channels, 48000);
        Assert.Equal(pcm[5] / 32768f, clipFloat.FloatSamples![5]);

        // Plays one fixed script on a fresh mixer, so two runs can differ only through the clip's
        // sample format.
        RecordedAudio Run(AudioClip clip)
        {
            var audio = new OfflineAudio(blockFrames: 300);
            // 0.0031 s is frame 149, in the middle of the first block of 300.
            var first = audio.Mixer.Play(clip, 0.7f, startAt: 0.0031); // starts inside a block
            audio.Mixer.Play(clip, 0.9f);
            audio.Run(0.05);
            audio.Mixer.SetVolume(first, 0.2f);
            audio.Run(0.03);
            audio.Mixer.Stop(first);
            audio.Run(0.2); // past the clip's end
            return audio.Recorded;
        }

        var fromPcm = Run(clip16);
        var fromFloat = Run(clipFloat);
        Assert.Equal(fromFloat.Samples.Count, fromPcm.Samples.Count);
        float largest = 0;
        for (int i = 0; i < fromFloat.Samples.Count; i++) largest = Math.Max(largest, Math.Abs(fromFloat.Samples[i] - fromPcm.Samples[i]));
        // Less than a third of one 16-bit step (1/32768, about 0.00003), so only float rounding
        // may separate the two paths.
        Assert.True(largest < 1e-5f, $"differs by {largest}");
        // Keeps the comparison meaningful: if the mix stayed quiet, the limiter would not have
        // been compared at all.
        Assert.True(fromFloat.Peak(0, 2000) > 0.9f, "the limiter was not reached");
    }
}
