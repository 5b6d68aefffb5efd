using Tavro.Engine.Audio;

namespace Tavro.Engine;

public sealed partial class EngineRuntime
{
    // The rate of the shipped samples, so none is resampled at start; the sound server converts the mix if its device runs at another.
    public const int DefaultAudioSampleRate = 44100;

    private volatile int _audioSampleRate;

    /// <summary>
    /// The rate of the installed mixer, or the one a mixer made on first use will have. Safe from
    /// any thread, and makes no mixer.
    /// </summary>
    public int AudioSampleRate => _audioSampleRate is > 0 and var rate ? rate : DefaultAudioSampleRate;

    /// <summary>
    /// The mixer every audio source plays on. The platform installs it with its output at start-up;
    /// if none did, a muted one is made on first use, rendered by the main loop up to the clock's
    /// time each frame so that sounds still end and captures still fill.
    /// </summary>
    public AudioMixer Audio
    {
        get
        {
            if (Services.TryGet<AudioMixer>(out var mixer)) return mixer;
            mixer = new AudioMixer(DefaultAudioSampleRate, log: Log);
            InstallAudio(mixer, new NullAudioOutput(mixer, Clock));
            return mixer;
        }
    }

    /// <summary>
    /// Registers <paramref name="mixer"/> as the audio service and runs its per-frame update at the
    /// end of each frame. With a <paramref name="frameOutput"/> the main loop also renders the mix,
    /// at the start of each frame (after time and input, before any component), up to the
    /// clock's time: what was played in one frame then starts at that frame's instant. Once per runtime.
    /// </summary>
    public void InstallAudio(AudioMixer mixer, NullAudioOutput? frameOutput = null)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (Services.Contains<AudioMixer>()) throw new InvalidOperationException("Audio is already installed on this runtime.");
        Services.Add(mixer);
        _audioSampleRate = mixer.SampleRate;
        mixer.Clock ??= Clock;
        if (frameOutput is not null)
        {
            Services.Add(frameOutput);
            Hooks.Add(HookPoint.AfterInput, () => frameOutput.PullUntil(Clock.Now));
        }
        Hooks.Add(HookPoint.FrameEnd, mixer.Update);
    }
}
