using Tavro.Engine.Audio;
using Tavro.Engine.Diagnostics;

namespace Tavro.Engine.Raylib.Audio;

/// <summary>
/// The app's sound output: the selected <see cref="IAudioOutput"/> plus the main-loop side that
/// logs what went wrong on the audio thread, once per fault.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    private readonly Log _log;

    private AudioDevice(IAudioOutput output, Log log)
    {
        Output = output;
        _log = log;
    }

    public IAudioOutput Output { get; }

    public static AudioDevice Open(IAudioRenderer renderer, IClock clock, Log log, AudioOutputOptions options) =>
        new(AudioOutputSelector.Start(renderer, clock, log, options), log);

    /// <summary>Once per frame, from the main loop.</summary>
    public void Update()
    {
        if (Output.TakeFault() is { } fault) _log.Warning($"Audio output: {fault}");
    }

    public void Dispose() => Output.Dispose();
}
