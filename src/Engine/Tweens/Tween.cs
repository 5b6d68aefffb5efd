namespace Tavro.Engine.Tweens;

/// <summary>
/// Something that changes values over time: a value tween, a callback or a sequence of them.
/// The start delay is waited once; loops replay the cycle after it. Settings are made with the
/// fluent methods of <see cref="TweenSettings"/> before the tween first runs.
/// </summary>
public abstract class Tween
{
    private int _loop;
    private bool _done;

    internal Func<bool>? IsAlive { get; set; }

    internal Func<bool>? ScopeAlive { get; set; }

    internal Action? Completed { get; set; }

    /// <summary>Playing on its own (not inside a sequence) under this runner.</summary>
    internal TweenRunner? Runner { get; set; }

    internal bool InSequence { get; set; }

    /// <summary>Not stepped yet: its first step applies no time, since the frame's time passed before it existed.</summary>
    internal bool Fresh { get; set; } = true;

    internal double Elapsed { get; set; }

    public float Delay { get; internal set; }

    /// <summary>How many times the cycle plays; -1 plays it forever.</summary>
    public int Loops { get; internal set; } = 1;

    /// <summary>Runs on real time, unaffected by the game clock's scale.</summary>
    public bool IgnoreTimeScale { get; internal set; }

    /// <summary>False once it has completed or been killed; it then never touches its values again.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>One cycle, without the delay.</summary>
    public abstract double CycleDuration { get; }

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public double Duration => Loops < 0 ? double.PositiveInfinity : Delay + CycleDuration * Loops;

    /// <summary>Stops it where it is, without completing it.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Shows the state <paramref name="cycleTime"/> seconds into the current cycle.</summary>
    protected abstract void Evaluate(double cycleTime);

    /// <summary>Back to the start of a cycle, for the next loop.</summary>
    protected virtual void Rewind()
    {
    }

    internal void Restart()
    {
        _done = false;
        _loop = 0;
        Rewind();
    }

    /// <summary>Moves to <paramref name="time"/> seconds after its start (delay included); true once it has finished.</summary>
    internal bool Goto(double time)
    {
        if (_done || !IsActive) return true;
        if (IsAlive is not null && !IsAlive()) return false;
        if (time < Delay) return false;

        double t = time - Delay;
        double cycle = CycleDuration;
        if (cycle <= 0)
        {
            Evaluate(0);
            _done = Loops >= 0;
            return _done;
        }

        long index = (long)Math.Floor(t / cycle);
        if (index > _loop)
        {
            Evaluate(cycle);
            if (Loops >= 0 && index >= Loops)
            {
                _done = true;
                return true;
            }
            // Loops skipped by a long frame are not replayed: their end state is the same.
            Rewind();
            _loop = (int)Math.Min(index, int.MaxValue);
        }
        Evaluate(t - index * cycle);
        return false;
    }

    internal void Complete(Tavro.Engine.Diagnostics.Log log)
    {
        IsActive = false;
        IsComplete = true;
        try
        {
            Completed?.Invoke();
        }
        catch (Exception e)
        {
            log.Exception(e, "Tween completion callback");
        }
    }
}
