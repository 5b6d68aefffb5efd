using Tavro.Engine.Diagnostics;

namespace Tavro.Engine.Audio;

/// <summary>
/// The software mixer: a fixed pool of voices summed into a stereo buffer that an output pulls.
/// The main loop sends commands through a preallocated single-producer ring; the audio thread
/// applies them at the start of each buffer. Neither side waits for the other: the main loop
/// learns that a voice has ended from a generation number the audio thread publishes per slot.
/// </summary>
public sealed partial class AudioMixer : IAudioRenderer
{
    private readonly SingleProducerRing<MixerCommand> _commands;
    private readonly Queue<MixerCommand> _overflow = new(); // main thread only: used while the ring is full
    private readonly OwnerThread _owner = new();
    private readonly Log? _log;

    // Per slot: the generation the main loop last started, the one it stopped, and the one the
    // audio thread last finished. A slot is free when finished == started.
    private readonly int[] _startedGeneration;
    private readonly int[] _stoppedGeneration;
    private readonly int[] _finishedGeneration;
    private int _nextSlot;
    private float _masterVolume = 1f;
    private bool _warnedFull;
    private bool _warnedOverlap;

    public AudioMixer(int sampleRate, int voiceCapacity = 128, int commandCapacity = 4096, Log? log = null)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (voiceCapacity <= 0) throw new ArgumentOutOfRangeException(nameof(voiceCapacity));
        SampleRate = sampleRate;
        _log = log;
        _commands = new SingleProducerRing<MixerCommand>(commandCapacity);
        _startedGeneration = new int[voiceCapacity];
        _stoppedGeneration = new int[voiceCapacity];
        _finishedGeneration = new int[voiceCapacity];
        _voices = new MixerVoice[voiceCapacity];
        _rampFrames = Math.Max(1, (int)(sampleRate * GainRampSeconds));
        _limiterRelease = 1f - MathF.Exp(-1f / (sampleRate * LimiterReleaseSeconds));
        _limiterHoldFrames = (int)(sampleRate * LimiterHoldSeconds);
        Capture = new AudioCapture(sampleRate, _owner);
        ExportCapture = new AudioCapture(sampleRate, _owner);
    }

    public int SampleRate { get; }

    public int VoiceCapacity => _voices.Length;

    /// <summary>
    /// The clock a play-now is stamped with, so that it starts at the instant it was asked for even
    /// when the output renders in bursts that lag the clock (a silent output on a busy machine).
    /// Without one, a play-now starts at the next rendered buffer.
    /// </summary>
    public IClock? Clock { get; set; }

    /// <summary>Recording of the mixed output (for the WAV export).</summary>
    public AudioCapture Capture { get; }

    /// <summary>A second recording of the same mix, so a WAV export does not end a whole-run capture.</summary>
    public AudioCapture ExportCapture { get; }

    /// <summary>Gain on the whole mix, 0 or more; changes are ramped like voice volumes.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = SanitizeVolume(value);
            Send(new MixerCommand(MixerCommandKind.SetMasterVolume, 0, 0, _masterVolume, 0, null));
        }
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once at <paramref name="volume"/>, starting at the clock
    /// instant <paramref name="startAt"/> (sample-exact) or, when null, now on <see cref="Clock"/>;
    /// an instant already rendered past starts at the next rendered buffer. Gives an invalid handle
    /// when there is no clip or no free voice.
    /// </summary>
    public VoiceHandle Play(AudioClip? clip, float volume = 1f, double? startAt = null)
    {
        _owner.Check();
        if (clip is null || clip.Frames == 0) return default;
        int slot = FindFreeSlot();
        if (slot < 0)
        {
            if (!_warnedFull) _log?.Warning($"All {_voices.Length} voices are busy; '{clip.Name}' is not played.");
            _warnedFull = true;
            return default;
        }
        _warnedFull = false;
        var converted = clip.AtRate(SampleRate);
        int generation = ++_startedGeneration[slot];
        Send(new MixerCommand(MixerCommandKind.Play, slot, generation, SanitizeVolume(volume),
            startAt ?? Clock?.Now ?? double.NaN, converted));
        return new VoiceHandle(slot, generation);
    }

    /// <summary>Sets a voice's gain; the change is ramped over a few milliseconds, so it never clicks.</summary>
    public void SetVolume(VoiceHandle voice, float volume)
    {
        _owner.Check();
        if (!IsCurrent(voice)) return;
        Send(new MixerCommand(MixerCommandKind.SetVolume, voice.Slot, voice.Generation, SanitizeVolume(volume), 0, null));
    }

    /// <summary>Stops a voice with a short fade; it counts as stopped at once.</summary>
    public void Stop(VoiceHandle voice)
    {
        _owner.Check();
        if (!IsCurrent(voice) || _stoppedGeneration[voice.Slot] == voice.Generation) return;
        _stoppedGeneration[voice.Slot] = voice.Generation;
        Send(new MixerCommand(MixerCommandKind.Stop, voice.Slot, voice.Generation, 0, 0, null));
    }

    /// <summary>
    /// Whether the voice is scheduled or sounding: not stopped, and not yet ended by the audio
    /// thread. Answered from main-loop state and published flags, without waiting.
    /// </summary>
    public bool IsPlaying(VoiceHandle voice) =>
        IsCurrent(voice)
        && _stoppedGeneration[voice.Slot] != voice.Generation
        && Volatile.Read(ref _finishedGeneration[voice.Slot]) != voice.Generation;

    /// <summary>True when no voice is scheduled, sounding or fading out (as far as the audio thread has published).</summary>
    public bool IsSilent
    {
        get
        {
            for (int i = 0; i < _voices.Length; i++)
                if (Volatile.Read(ref _finishedGeneration[i]) != _startedGeneration[i]) return false;
            return true;
        }
    }

    /// <summary>
    /// Once per frame from the main loop: hands over commands that found the ring full and keeps
    /// the capture supplied with buffers.
    /// </summary>
    public void Update()
    {
        _owner.Check();
        FlushOverflow();
        Capture.Update();
        ExportCapture.Update();
        if (!_warnedOverlap && Volatile.Read(ref _overlappingRenders) > 0)
        {
            _warnedOverlap = true;
            _log?.Error("Two audio outputs are rendering the same mixer at once; one of them gets silence.");
        }
    }

    private bool IsCurrent(VoiceHandle voice) =>
        voice.IsValid && (uint)voice.Slot < (uint)_voices.Length && _startedGeneration[voice.Slot] == voice.Generation;

    private int FindFreeSlot()
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            int slot = (_nextSlot + i) % _voices.Length;
            if (Volatile.Read(ref _finishedGeneration[slot]) == _startedGeneration[slot])
            {
                _nextSlot = (slot + 1) % _voices.Length;
                return slot;
            }
        }
        return -1;
    }

    private void Send(in MixerCommand command)
    {
        _owner.Check();
        FlushOverflow();
        if (_overflow.Count > 0 || !_commands.TryEnqueue(command)) _overflow.Enqueue(command);
    }

    private void FlushOverflow()
    {
        while (_overflow.Count > 0 && _commands.TryEnqueue(_overflow.Peek())) _overflow.Dequeue();
    }

    private static float SanitizeVolume(float volume) => float.IsFinite(volume) && volume > 0 ? volume : 0f;
}
