/*
 * Mixes the active voices into one interleaved stereo block per Render call. Render first drains
 * the command queue, so volume changes and stops begin at a block boundary, while a new voice can
 * start on an exact frame inside a block. Each voice is then added into the cleared buffer, the
 * sum passes through master gain and limiter, and the result goes to both captures. Commands
 * address a voice by slot and generation; when a voice ends, Finish publishes its generation so
 * that the slot can be given out again.
 */
namespace Tavro.Engine.Audio;

// The audio-thread half: everything here runs inside Render, allocates nothing and never waits.
public sealed partial class AudioMixer
{
    private const double GainRampSeconds = 0.005;
    private const float LimiterThreshold = 0.95f;
    private const float LimiterReleaseSeconds = 0.15f;
    private const double LimiterHoldSeconds = 0.03; // longer than a cycle of the lowest notes an instrument plays
    private const float LimiterReleaseFloor = 1e-6f;

    private readonly MixerVoice[] _voices;
    private readonly int _rampFrames;
    private readonly float _limiterRelease;
    private readonly int _limiterHoldFrames;
    /// <summary>
    /// The gain reached so far, its target and the frames left to get there persist between blocks,
    /// so a ramp may span several of them.
    /// </summary>
    private float _masterGain = 1f;
    private float _masterTarget = 1f;
    private int _masterRampRemaining;
    private float _limiterGain = 1f;
    private int _limiterHold;
    private long _appliedCommands;
    private int _rendering;
    private int _overlappingRenders;

    /// <summary>Commands the audio thread has applied so far (for tests of the hand-over).</summary>
    internal long AppliedCommands => Volatile.Read(ref _appliedCommands);

    /// <summary>Test hook, called on the audio thread for every command it applies.</summary>
    internal Action<MixerCommand>? CommandApplied { get; set; }

    /// <summary>
    /// Only whole frames are mixed and captured: a span of 5 samples gives 2 frames, and the last
    /// sample stays zero.
    /// </summary>
    public void Render(Span<float> stereo, double startTime)
    {
        // Must come before the guard, so that a refused call still returns silence, and before
        // mixing, because voices add to what the buffer holds.
        stereo.Clear();
        // Two outputs pulling one mixer at once would corrupt the voices; the second gets silence.
        if (Interlocked.CompareExchange(ref _rendering, 1, 0) != 0)
        {
            Interlocked.Increment(ref _overlappingRenders);
            return;
        }
        try
        {
            int frames = stereo.Length / 2;
            ApplyCommands();
            bool anyVoice = false;
            for (int slot = 0; slot < _voices.Length; slot++)
            {
                if (!_voices[slot].Active) continue;
                anyVoice = true;
                MixVoice(slot, stereo, frames, startTime);
            }
            // Silence through a settled master and limiter stays silence: skip the per-frame pass.
            if (anyVoice || _masterRampRemaining > 0 || _limiterGain != 1f) ApplyMasterAndLimiter(stereo, frames);
            // Captured after the limiter, and also when no voice plays, so a recording keeps its
            // pauses and matches the output.
            Capture.WriteFromAudioThread(stereo[..(frames * 2)], startTime);
            ExportCapture.WriteFromAudioThread(stereo[..(frames * 2)], startTime);
        }
        finally
        {
            // Released even when something above throws; otherwise each later call would be
            // refused and stay silent.
            Volatile.Write(ref _rendering, 0);
        }
    }

    private void ApplyCommands()
    {
        var hook = CommandApplied;
        while (_commands.TryDequeue(out var command))
        {
            Apply(command);
            hook?.Invoke(command);
            // Counted after the command and hook have run, so a reader that sees the new count
            // knows the effect is in place.
            Volatile.Write(ref _appliedCommands, _appliedCommands + 1);
        }
    }

    private void Apply(in MixerCommand command)
    {
        // Handled before the slot lookup because it concerns no voice. A change in mid-ramp starts
        // a full ramp again from the gain reached.
        if (command.Kind == MixerCommandKind.SetMasterVolume)
        {
            _masterTarget = command.Volume;
            _masterRampRemaining = _rampFrames;
            return;
        }

        ref var voice = ref _voices[command.Slot];
        if (command.Kind == MixerCommandKind.Play)
        {
            var clip = command.Clip!;
            // Replaces the slot's content without checking it, so the slot must be free by now.
            // Gain equals its target, so the clip starts at full volume without a fade-in.
            voice = new MixerVoice
            {
                Samples = clip.FloatSamples,
                Pcm16 = clip.Pcm16Samples,
                Channels = clip.Channels,
                Frames = clip.Frames,
                Generation = command.Generation,
                Active = true,
                StartTime = command.StartTime,
                Gain = command.Volume,
                TargetGain = command.Volume,
            };
            return;
        }

        // Drops commands for a voice that has ended or whose slot now has a newer generation. A
        // stopping voice takes none either, so a late volume change cannot undo its fade-out.
        if (!voice.Active || voice.Generation != command.Generation || voice.Stopping) return;
        if (command.Kind == MixerCommandKind.SetVolume)
        {
            voice.TargetGain = command.Volume;
            if (voice.Started) voice.RampRemaining = _rampFrames;
            else voice.Gain = command.Volume; // nothing heard yet, so no ramp needed
        }
        else if (voice.Started)
        {
            // A sounding voice fades to zero to avoid a click; MixVoice frees the slot once the
            // ramp is done.
            voice.Stopping = true;
            voice.TargetGain = 0;
            voice.RampRemaining = _rampFrames;
        }
        else
        {
            Finish(ref voice, command.Slot);
        }
    }

    /// <summary>
    /// Source frames map one to one onto output frames, so the clip must already be at the mixer's
    /// rate.
    /// </summary>
    private void MixVoice(int slot, Span<float> stereo, int frames, double startTime)
    {
        ref var voice = ref _voices[slot];
        int offset = 0;
        if (!voice.Started)
        {
            // NaN means start with this block.
            if (!double.IsNaN(voice.StartTime))
            {
                // At 48 kHz, a voice due 5 ms after the block starts gets offset 240. An overdue
                // one gives a negative frame and starts at offset 0 from its first frame, late but
                // not shortened.
                double frame = Math.Round((voice.StartTime - startTime) * SampleRate);
                if (frame >= frames) return; // due in a later buffer
                if (frame > 0) offset = (int)frame;
            }
            voice.Started = true;
        }

        int count = Math.Min(frames - offset, voice.Frames - voice.Position);
        float gain = voice.Gain;
        int done = 0;
        // Runs at most twice: with 240 ramp frames left in a 512-frame block, 240 frames are
        // ramped and 272 play at the target.
        while (done < count)
        {
            int segment;
            float step;
            if (voice.RampRemaining > 0)
            {
                segment = Math.Min(count - done, voice.RampRemaining);
                step = (voice.TargetGain - gain) / voice.RampRemaining;
            }
            else
            {
                segment = count - done;
                step = 0f;
                gain = voice.TargetGain;
            }

            if (voice.Pcm16 is { } pcm)
                MixSegment(pcm, voice.Channels, voice.Position + done, stereo, offset + done, segment, gain, step);
            else
                MixSegment(voice.Samples!, voice.Channels, voice.Position + done, stereo, offset + done, segment, gain, step);
            gain += step * segment;
            done += segment;

            if (voice.RampRemaining > 0)
            {
                voice.RampRemaining -= segment;
                // Snaps to the target so that rounding in the summed steps does not linger.
                if (voice.RampRemaining == 0) gain = voice.TargetGain;
            }
            if (voice.Stopping && voice.RampRemaining == 0)
            {
                Finish(ref voice, slot);
                return;
            }
        }

        voice.Gain = gain;
        voice.Position += count;
        if (voice.Position >= voice.Frames) Finish(ref voice, slot);
    }

    /// <summary>
    /// Adds without clamping, so the sum may exceed 1 until the limiter. Gain is a by-value copy;
    /// the caller advances its own.
    /// </summary>
    private static void MixSegment(float[] samples, int channels, int sourceFrame, Span<float> stereo, int targetFrame, int frames, float gain, float step)
    {
        var output = stereo.Slice(targetFrame * 2, frames * 2);
        if (channels == 1)
        {
            var source = samples.AsSpan(sourceFrame, frames);
            for (int i = 0; i < source.Length; i++)
            {
                float s = source[i] * gain;
                output[2 * i] += s;
                output[2 * i + 1] += s;
                gain += step;
            }
        }
        else
        {
            var source = samples.AsSpan(sourceFrame * 2, frames * 2);
            for (int i = 0; i < source.Length; i += 2)
            {
                output[i] += source[i] * gain;
                output[i + 1] += source[i + 1] * gain;
                gain += step;
            }
        }
    }

    // The same loop for 16-bit data: the scale to -1..1 is folded into the gain.
    private static void MixSegment(short[] samples, int channels, int sourceFrame, Span<float> stereo, int targetFrame, int frames, float gain, float step)
    {
        var output = stereo.Slice(targetFrame * 2, frames * 2);
        // A sample of 16384 at gain 0.5 adds 0.25. The step is scaled too, or the ramp would be
        // far too steep.
        gain *= AudioClip.Pcm16Scale;
        step *= AudioClip.Pcm16Scale;
        if (channels == 1)
        {
            var source = samples.AsSpan(sourceFrame, frames);
            for (int i = 0; i < source.Length; i++)
            {
                float s = source[i] * gain;
                output[2 * i] += s;
                output[2 * i + 1] += s;
                gain += step;
            }
        }
        else
        {
            var source = samples.AsSpan(sourceFrame * 2, frames * 2);
            for (int i = 0; i < source.Length; i += 2)
            {
                output[i] += source[i] * gain;
                output[i + 1] += source[i + 1] * gain;
                gain += step;
            }
        }
    }

    private void Finish(ref MixerVoice voice, int slot)
    {
        // Read before the reset wipes it. The reset also lets go of the clip's sample array.
        int generation = voice.Generation;
        voice = default;
        Volatile.Write(ref _finishedGeneration[slot], generation); // the main loop may now reuse the slot
    }

    // Master gain, then a peak limiter (instant attack, hold, slow release) so that a loud chord is
    // turned down rather than clipped; a final clamp catches anything the limiter lets through.
    private void ApplyMasterAndLimiter(Span<float> stereo, int frames)
    {
        float master = _masterGain;
        float limiter = _limiterGain;
        for (int i = 0; i < frames; i++)
        {
            if (_masterRampRemaining > 0)
            {
                // Covers an equal share of the remaining gap: from 1 to 0 in 4 frames gives 0.75,
                // 0.5, 0.25, 0.
                master += (_masterTarget - master) / _masterRampRemaining;
                _masterRampRemaining--;
            }
            else
            {
                master = _masterTarget;
            }

            float left = stereo[2 * i] * master;
            float right = stereo[2 * i + 1] * master;
            // Both channels share one gain, which keeps the stereo balance. A peak of 1.9 wants
            // 0.5 and comes out at 0.95.
            float peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            float wanted = peak > LimiterThreshold ? LimiterThreshold / peak : 1f;
            // A peak needing at least the present reduction restarts the hold. A smaller one over
            // the threshold does not, but still caps the release at its own wanted gain.
            if (wanted <= limiter)
            {
                limiter = wanted;
                _limiterHold = _limiterHoldFrames;
            }
            else if (_limiterHold > 0) _limiterHold--;
            // The floor on the step lets the release reach unity: the exponential alone stalls a
            // few ulps short of it in float.
            else limiter = MathF.Min(wanted, limiter + MathF.Max((1f - limiter) * _limiterRelease, LimiterReleaseFloor));
            stereo[2 * i] = Math.Clamp(left * limiter, -1f, 1f);
            stereo[2 * i + 1] = Math.Clamp(right * limiter, -1f, 1f);
        }
        _masterGain = master;
        _limiterGain = limiter;
    }
}
