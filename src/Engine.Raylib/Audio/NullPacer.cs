using Tavro.Engine.Audio;

namespace Tavro.Engine.Raylib.Audio;

/// <summary>
/// Pulls the renderer in real time with nowhere to send the sound, so that whatever listens to the
/// mix (the recorder) keeps running without a device. Each <see cref="Pump"/> renders the whole
/// periods that are due by then; start times are exact clock instants, since the clock itself is
/// the pace.
/// </summary>
internal sealed class NullPacer
{
    /// <summary>Behind by more than this (the machine slept), skip ahead instead of catching up.</summary>
    public const double MaxBacklog = 1.0;

    private readonly IAudioRenderer _renderer;
    private readonly FaultLatch _faults;
    private readonly float[] _buffer;
    private readonly int _periodFrames;
    private readonly int _sampleRate;
    private double _anchor = double.NaN;
    private long _periodsDone;

    public NullPacer(IAudioRenderer renderer, int periodFrames, FaultLatch faults)
    {
        _renderer = renderer;
        _faults = faults;
        _sampleRate = renderer.SampleRate;
        _periodFrames = periodFrames;
        _buffer = new float[periodFrames * 2];
    }

    public double PeriodSeconds => (double)_periodFrames / _sampleRate;

    /// <summary>Start the timeline at <paramref name="start"/> (the next frame's instant).</summary>
    public void Anchor(double start)
    {
        _anchor = start;
        _periodsDone = 0;
    }

    /// <returns>Periods rendered.</returns>
    public int Pump(double now)
    {
        if (double.IsNaN(_anchor)) Anchor(now);
        double elapsed = (now - _anchor) / PeriodSeconds;
        if (elapsed - _periodsDone > MaxBacklog / PeriodSeconds)
        {
            Anchor(now - PeriodSeconds);
            elapsed = 1;
        }
        long due = (long)Math.Floor(elapsed + 1e-6);
        int periods = 0;
        for (; _periodsDone < due; _periodsDone++, periods++)
        {
            double start = _anchor + (double)(_periodsDone * _periodFrames) / _sampleRate;
            try
            {
                _renderer.Render(_buffer, start);
            }
            catch (Exception e)
            {
                _faults.RendererFailed(e);
            }
        }
        return periods;
    }
}
