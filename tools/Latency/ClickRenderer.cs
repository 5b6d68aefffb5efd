using Tavro.Engine;
using Tavro.Engine.Audio;

namespace Latency;

/// <summary>
/// Stands in for the mixer: a click with a sharp onset on each key press (picked up by the next
/// render), a click at an exact scheduled instant, and a steady tone for the dropout check.
/// It honours startTime the way the mixer does: a source due inside the buffer starts at its frame.
/// Given the engine's mixer, it plays the same sounds as clips through it instead, from the
/// calling (main) thread, and only watches the pulls.
/// </summary>
public sealed class ClickRenderer : IAudioRenderer
{
    private const double ClickSeconds = 0.008;
    private const float ClickLevel = 0.8f;
    private const float ToneLevel = 0.5f;

    private readonly IClock _clock;
    private int _pressesRequested;
    private int _pressesTaken;
    private long _scheduledTicks = long.MinValue; // instant in 100 ns units; MinValue = none
    private int _clickFrame = -1;
    private double _tonePhase;
    private double _expectedNext = double.NaN;

    private readonly AudioMixer? _mixer;
    private readonly AudioClip? _click, _tone;
    private VoiceHandle _toneVoice;

    public ClickRenderer(IClock clock, AudioMixer? mixer = null, int sampleRate = EngineRuntime.DefaultAudioSampleRate)
    {
        _clock = clock;
        SampleRate = sampleRate;
        _mixer = mixer;
        if (mixer == null) return;
        var click = new float[(int)(ClickSeconds * sampleRate)];
        for (int i = 0; i < click.Length; i++) click[i] = ClickLevel * (float)Math.Cos(2 * Math.PI * 1000 * i / sampleRate);
        var tone = new float[7 * sampleRate];
        for (int i = 0; i < tone.Length; i++) tone[i] = ToneLevel * (float)Math.Sin(2 * Math.PI * 440 * i / sampleRate);
        _click = new AudioClip("click", click, 1, sampleRate);
        _tone = new AudioClip("tone", tone, 1, sampleRate);
    }

    public bool ThroughMixer => _mixer != null;

    /// <summary>Starts or stops the steady tone.</summary>
    public void SetTone(bool on)
    {
        ToneOn = on;
        if (_mixer == null) return;
        if (on) _toneVoice = _mixer.Play(_tone);
        else _mixer.Stop(_toneVoice);
        _mixer.Update();
    }

    public int SampleRate { get; }

    public volatile bool ToneOn;

    /// <summary>Where the last scheduled click landed: its first frame's instant minus the one asked for.</summary>
    public double LastScheduledError { get; private set; } = double.NaN;

    /// <summary>Largest jump between one buffer's end and the next one's start, in seconds.</summary>
    public double WorstDiscontinuity { get; private set; }

    public long Calls { get; private set; }

    /// <summary>Longest wall-clock wait between two render calls, in seconds.</summary>
    public double WorstCallGap { get; private set; }

    private double _lastCall = double.NaN;
    private TimeSpan _lastPause;
    private int _lastCollections;
    private readonly Stall[] _stalls = new Stall[256];
    private int _stallCount;

    /// <summary>A wait between two renders longer than <see cref="StallSeconds"/>, and the collections that paused the process meanwhile.</summary>
    public readonly record struct Stall(double At, double Gap, double GcPause, int Collections);

    public double StallSeconds { get; set; } = 0.004;

    /// <summary>The long waits seen so far (read after the output has stopped).</summary>
    public ReadOnlySpan<Stall> Stalls => _stalls.AsSpan(0, Math.Min(_stallCount, _stalls.Length));

    public long Frames { get; private set; }

    /// <summary>A key goes down now; returns the instant it did.</summary>
    public double Press()
    {
        double t = _clock.Now;
        if (_mixer != null)
        {
            _mixer.Play(_click);
            _mixer.Update();
        }
        else Interlocked.Increment(ref _pressesRequested);
        return t;
    }

    public void ScheduleAt(double instant)
    {
        LastScheduledError = double.NaN;
        if (_mixer != null)
        {
            _mixer.Play(_click, 1f, instant);
            _mixer.Update();
            return;
        }
        Interlocked.Exchange(ref _scheduledTicks, (long)Math.Round(instant * 1e7));
    }

    public void Render(Span<float> stereo, double startTime)
    {
        int frames = stereo.Length / 2;
        if (!double.IsNaN(_expectedNext))
            WorstDiscontinuity = Math.Max(WorstDiscontinuity, Math.Abs(startTime - _expectedNext));
        _expectedNext = startTime + (double)frames / SampleRate;
        Calls++;
        Frames += frames;
        double now = _clock.Now;
        // no allocation: the pause total and the count are read from the runtime as values
        var pause = GC.GetTotalPauseDuration();
        int collections = GC.CollectionCount(0);
        if (!double.IsNaN(_lastCall) && Calls > 100)
        {
            double gap = now - _lastCall;
            WorstCallGap = Math.Max(WorstCallGap, gap);
            if (gap > StallSeconds && _stallCount < _stalls.Length)
                _stalls[_stallCount++] = new Stall(now, gap, (pause - _lastPause).TotalSeconds, collections - _lastCollections);
        }
        _lastCall = now;
        _lastPause = pause;
        _lastCollections = collections;
        if (_mixer != null)
        {
            _mixer.Render(stereo, startTime);
            return;
        }

        int startAt = -1;
        int requested = Volatile.Read(ref _pressesRequested);
        if (requested != _pressesTaken)
        {
            _pressesTaken = requested;
            startAt = 0;
        }
        long ticks = Interlocked.Read(ref _scheduledTicks);
        if (ticks != long.MinValue)
        {
            double due = ticks / 1e7;
            int frame = (int)Math.Ceiling((due - startTime) * SampleRate - 1e-6);
            if (frame < frames)
            {
                frame = Math.Max(0, frame);
                LastScheduledError = startTime + (double)frame / SampleRate - due;
                Interlocked.CompareExchange(ref _scheduledTicks, long.MinValue, ticks);
                startAt = startAt < 0 ? frame : Math.Min(startAt, frame);
            }
        }

        bool tone = ToneOn;
        double step = 2 * Math.PI * 440 / SampleRate;
        int clickFrames = (int)(ClickSeconds * SampleRate);
        for (int i = 0; i < frames; i++)
        {
            if (i == startAt) _clickFrame = 0;
            float s = 0;
            if (_clickFrame >= 0)
            {
                s = ClickLevel * (float)Math.Cos(2 * Math.PI * 1000 * _clickFrame / SampleRate);
                if (++_clickFrame >= clickFrames) _clickFrame = -1;
            }
            else if (tone)
            {
                s = ToneLevel * (float)Math.Sin(_tonePhase);
                _tonePhase += step;
                if (_tonePhase > 2 * Math.PI) _tonePhase -= 2 * Math.PI;
            }
            stereo[2 * i] = s;
            stereo[2 * i + 1] = s;
        }
    }
}
