using Tavro.Engine.Audio;

namespace Tavro.Engine.Raylib.Audio;

/// <summary>
/// What raylib's audio callback works on. Raylib's stream here is float32 stereo, the mixer's own
/// format, so a request is rendered straight into raylib's buffer. Nothing may escape into native
/// code: a renderer fault becomes silence and a logged fault.
/// </summary>
internal sealed unsafe class RaylibCallbackState
{
    private readonly IAudioRenderer _renderer;
    private readonly IClock _clock;
    private readonly double _latencyEstimate;
    private readonly StreamTimeline _timeline;

    public RaylibCallbackState(IAudioRenderer renderer, IClock clock, double latencyEstimate, FaultLatch faults)
    {
        _renderer = renderer;
        _clock = clock;
        _latencyEstimate = latencyEstimate;
        Faults = faults;
        // raylib pulls in bursts of several requests, so its instants jitter by tens of ms
        _timeline = new StreamTimeline(renderer.SampleRate, resyncThreshold: 0.08);
    }

    public FaultLatch Faults { get; }

    public void Fill(float* buffer, uint frames)
    {
        var stereo = new Span<float>(buffer, checked((int)frames * 2));
        try
        {
            double start = _timeline.Next((int)frames, _clock.Now + _latencyEstimate);
            _renderer.Render(stereo, start);
        }
        catch (Exception e)
        {
            stereo.Clear();
            Faults.RendererFailed(e);
        }
    }
}
