using Tavro.Engine.Audio;

namespace Tavro.Engine.Testing.Audio;

/// <summary>
/// A mixer on a manual clock with an offline null output that records what it renders: the
/// audio half of a headless run. <see cref="Step"/> renders up to the clock's time, then advances
/// the clock, as a frame of the host does.
/// </summary>
public sealed class OfflineAudio
{
    public OfflineAudio(int sampleRate = 48000, int blockFrames = 256, int voices = 128, ManualClock? clock = null)
    {
        Clock = clock ?? new ManualClock();
        Mixer = new AudioMixer(sampleRate, voices);
        Output = new NullAudioOutput(Mixer, Clock, blockFrames);
        Recorded = new RecordedAudio(sampleRate);
        Output.BlockRendered = Recorded.Append;
    }

    public ManualClock Clock { get; }

    public AudioMixer Mixer { get; }

    public NullAudioOutput Output { get; }

    public RecordedAudio Recorded { get; }

    public int SampleRate => Mixer.SampleRate;

    /// <summary>Advances the clock and renders everything up to its new time.</summary>
    public void Step(double seconds)
    {
        Clock.Advance(seconds);
        Pull();
    }

    /// <summary>Renders up to the clock's time and runs the mixer's per-frame update.</summary>
    public void Pull()
    {
        Output.PullUntil(Clock.Now);
        Mixer.Update();
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> have passed.</summary>
    public void Run(double seconds, double frameSeconds = 1 / 60.0)
    {
        double end = Clock.Now + seconds;
        while (Clock.Now < end - 1e-9) Step(Math.Min(frameSeconds, end - Clock.Now));
    }
}
