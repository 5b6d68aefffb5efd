using Tavro.Engine.Audio;

namespace Tavro.Engine.Raylib.Audio;

/// <summary>
/// The output when there is no sound device: the engine's null output on its own thread, silent
/// but consuming the mix in real time so that voices end and recording the output still works.
/// </summary>
public sealed class NullAudioDeviceOutput : IAudioOutput
{
    private readonly IClock _clock;
    private NullAudioOutput? _output;
    private bool _faultTaken;

    public NullAudioDeviceOutput(IClock clock, int sampleRate)
    {
        _clock = clock;
        SampleRate = sampleRate;
    }

    public string Name => "null";

    public string Description => "none (silent, paced by the clock)";

    public int SampleRate { get; }

    public void Start(IAudioRenderer renderer)
    {
        if (_output != null) throw new InvalidOperationException("already started");
        _output = new NullAudioOutput(renderer, _clock);
        _output.Start();
    }

    public string? TakeFault()
    {
        if (_faultTaken || _output?.Fault is not { } e) return null;
        _faultTaken = true;
        return $"the mixer failed on the audio thread: {e}";
    }

    public void Dispose() => _output?.Dispose();
}
