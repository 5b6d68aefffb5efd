namespace Tavro.Engine;

/// <summary>
/// The frame's view of time. <see cref="RealtimeSinceStartup"/> is the real-time clock itself
/// (monotonic, never scaled or paused: all musical timing uses it). Game time is scaled by
/// <see cref="TimeScale"/> and clamped per frame. During fixed steps <see cref="GameTime"/> and
/// <see cref="DeltaTime"/> answer the fixed step's values.
/// </summary>
public sealed class Time
{
    private readonly IClock _clock;
    private double _lastFrameRealtime;
    private double _timeScale = 1;
    private double _gameTime;
    private double _deltaTime;

    internal Time(IClock clock)
    {
        _clock = clock;
        _lastFrameRealtime = clock.Now;
        UnscaledTime = _lastFrameRealtime;
    }

    public IClock Clock => _clock;

    /// <summary>Seconds of real time since start-up, read now.</summary>
    public double RealtimeSinceStartup => _clock.Now;

    /// <summary>Real time at the start of this frame.</summary>
    public double UnscaledTime { get; private set; }

    public double UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time at the start of this frame (the fixed step's time inside a fixed step).</summary>
    public double GameTime => InFixedStep ? FixedTime : _gameTime;

    /// <summary>Scaled seconds since the last frame (the fixed period inside a fixed step).</summary>
    public double DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;

    public double TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0) || double.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be a finite value ≥ 0");
            _timeScale = value;
        }
    }

    /// <summary>Frames begun so far: 1 during the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Period of the fixed step in game seconds (50 Hz by default).</summary>
    public double FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0 && double.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "the fixed period must be positive");
    }

    private double _fixedDeltaTime = 0.02;

    /// <summary>Game time of the last fixed step run.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Fixed steps run so far.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>Longest game-time step one frame may take; a long stall does not leap the game ahead.</summary>
    public double MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "the longest step must be positive");
    }

    private double _maximumDeltaTime = 1.0 / 3.0;

    /// <summary>Most fixed steps one frame runs to catch up; beyond that the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame
    {
        get => _maxFixedSteps;
        set => _maxFixedSteps = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    private int _maxFixedSteps = 8;

    public bool InFixedStep { get; private set; }

    internal void BeginFrame()
    {
        double now = _clock.Now;
        UnscaledDeltaTime = Math.Max(0, now - _lastFrameRealtime);
        _lastFrameRealtime = now;
        UnscaledTime = now;
        _deltaTime = Math.Min(UnscaledDeltaTime, MaximumDeltaTime) * _timeScale;
        _gameTime += _deltaTime;
        FrameCount++;
    }

    /// <summary>Counts the fixed steps due this frame, dropping a backlog beyond the cap.</summary>
    internal int FixedStepsDue()
    {
        const double epsilon = 1e-9;
        double period = FixedDeltaTime;
        if (period <= 0) return 0;
        int due = (int)Math.Min(int.MaxValue, Math.Floor((_gameTime - FixedTime + epsilon) / period));
        if (due <= MaxFixedStepsPerFrame) return Math.Max(0, due);
        FixedTime += (due - MaxFixedStepsPerFrame) * period;
        return MaxFixedStepsPerFrame;
    }

    internal void BeginFixedStep()
    {
        FixedTime += FixedDeltaTime;
        FixedStepCount++;
        InFixedStep = true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
