using Tavro.Engine.Audio;

namespace Tavro.Engine.Raylib.Audio;

/// <summary>
/// Somewhere the mixer's sound goes. The output pulls the renderer on its own thread at its own
/// pace; nothing feeds it from the main loop.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Short name for the log: "PulseAudio", "Raylib", "null".</summary>
    string Name { get; }

    /// <summary>What the log says about it once started, e.g. "PulseAudio (8 ms buffer)".</summary>
    string Description { get; }

    int SampleRate { get; }

    /// <summary>
    /// Opens the device and starts pulling <paramref name="renderer"/>.
    /// Throws <see cref="AudioOutputException"/> when no device can be had.
    /// </summary>
    void Start(IAudioRenderer renderer);

    /// <summary>
    /// A fault met on the audio thread since the last call (server lost, renderer threw), or null.
    /// Called from the main loop, which logs it; the output goes on as well as it can.
    /// </summary>
    string? TakeFault();
}
