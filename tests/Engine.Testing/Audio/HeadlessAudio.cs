using Tavro.Engine.Audio;

namespace Tavro.Engine.Testing.Audio;

/// <summary>
/// The headless host's sound: the runtime's mixer rendered offline at the start of every frame up
/// to the manual clock's time, and everything rendered kept in <see cref="Captured"/> so tests
/// can find onsets by clock time.
/// </summary>
public sealed class HeadlessAudio
{
    internal HeadlessAudio(EngineRuntime runtime, int sampleRate = EngineRuntime.DefaultAudioSampleRate)
    {
        Mixer = new AudioMixer(sampleRate, log: runtime.Log);
        Output = new NullAudioOutput(Mixer, runtime.Clock);
        Captured = new RecordedAudio(sampleRate);
        Output.BlockRendered = (block, start) =>
        {
            if (Recording) Captured.Append(block, start);
        };
        runtime.InstallAudio(Mixer, Output);
    }

    public AudioMixer Mixer { get; }

    public NullAudioOutput Output { get; }

    /// <summary>All audio rendered while <see cref="Recording"/> was on.</summary>
    public RecordedAudio Captured { get; }

    /// <summary>On by default; long runs that do not look at the sound may turn it off.</summary>
    public bool Recording { get; set; } = true;
}
