using Tavro.Engine.Audio;

namespace Tavro.Engine.Raylib.Audio;

/// <summary>
/// The output when there is no sound device: silent, but it consumes the mix in real time on its
/// own thread so that recording the output still works.
/// </summary>
public sealed class NullAudioDeviceOutput : IAudioOutput
{
    private const double PeriodSeconds = 0.005;

    private readonly IClock _clock;
    private readonly FaultLatch _faults = new();
    private Thread? _thread;
    private volatile bool _stopping;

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
        if (_thread != null) throw new InvalidOperationException("already started");
        var pacer = new NullPacer(renderer, (int)(renderer.SampleRate * PeriodSeconds), _faults);
        _thread = new Thread(() => Run(pacer)) { IsBackground = true, Name = "audio-null" };
        _thread.Start();
    }

    public string? TakeFault() => _faults.Take();

    private void Run(NullPacer pacer)
    {
        AudioThreadPriority.Raise();
        pacer.Anchor(_clock.Now);
        while (!_stopping)
        {
            pacer.Pump(_clock.Now);
            Thread.Sleep(TimeSpan.FromSeconds(pacer.PeriodSeconds / 2));
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _thread?.Join(TimeSpan.FromSeconds(1));
    }
}
