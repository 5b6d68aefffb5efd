namespace Tavro.Engine.Raylib.Audio;

/// <summary>
/// Assigns each buffer the clock instant of its first frame. The times run on continuously
/// (previous + frames / rate) so that scheduled sounds keep their spacing; each call nudges them
/// towards what the device reports, by at most <see cref="MaxSlew"/> seconds per second of audio,
/// which follows clock drift without audible jumps. An error beyond the resync threshold (a
/// stall, an underrun) re-anchors at once.
/// </summary>
public sealed class StreamTimeline
{
    public const double MaxSlew = 0.001;
    private const double Gain = 0.05;

    private readonly int _sampleRate;
    private readonly double _resyncThreshold;
    private bool _started;
    private double _next;

    public StreamTimeline(int sampleRate, double resyncThreshold)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        _sampleRate = sampleRate;
        _resyncThreshold = resyncThreshold;
    }

    /// <summary>Times the timeline jumped instead of sliding.</summary>
    public int Resyncs { get; private set; }

    /// <param name="frames">Frames in this buffer.</param>
    /// <param name="observedStart">When the device says this buffer's first frame will sound.</param>
    /// <returns>The start time to give the renderer.</returns>
    public double Next(int frames, double observedStart)
    {
        double start;
        if (!_started)
        {
            start = observedStart;
            _started = true;
        }
        else
        {
            double error = observedStart - _next;
            if (Math.Abs(error) > _resyncThreshold)
            {
                start = observedStart;
                Resyncs++;
            }
            else
            {
                double limit = MaxSlew * frames / _sampleRate;
                start = _next + Math.Clamp(error * Gain, -limit, limit);
            }
        }
        _next = start + (double)frames / _sampleRate;
        return start;
    }
}
