namespace Tavro.Engine.Audio;

/// <summary>
/// For a device output: the clock instant to give each buffer it renders. The timeline runs on
/// in whole frames from the first callback, so consecutive buffers join exactly; it follows the
/// clock only gently (at most 0.1 % of each buffer's length), which absorbs the device clock's
/// drift and the callbacks' jitter without audible jumps. After a stall (the device stopped
/// asking for sound) it starts over from the clock.
/// </summary>
public sealed class OutputTimeline
{
    private const double MaxCorrection = 0.001;   // of a buffer's duration
    private const double Smoothing = 0.02;        // share of each callback's error taken into the estimate
    private const double ResyncSeconds = 0.1;

    private readonly int _sampleRate;
    private double _next = double.NaN;
    private double _error;

    public OutputTimeline(int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        _sampleRate = sampleRate;
    }

    /// <summary>Times the timeline started over after a stall.</summary>
    public int Resyncs { get; private set; }

    /// <summary>
    /// The start time for a buffer of <paramref name="frames"/> asked for at clock time
    /// <paramref name="now"/>. Call once per buffer, in order, from the output's thread.
    /// </summary>
    public double Next(int frames, double now)
    {
        double duration = frames / (double)_sampleRate;
        if (double.IsNaN(_next) || Math.Abs(now - _next) > ResyncSeconds)
        {
            if (!double.IsNaN(_next)) Resyncs++;
            _next = now;
            _error = 0;
        }
        _error += Smoothing * (now - _next - _error);
        double start = _next;
        double limit = duration * MaxCorrection;
        _next = start + duration + Math.Clamp(_error, -limit, limit);
        return start;
    }
}
