/*
 * Lays its steps on one time line: appending stores a tween at the current length, then extends
 * that length. Evaluate gives the steps reached so far their local time, and Rewind readies them
 * for another loop.
 */
namespace Tavro.Engine.Tweens;

/// <summary>Tweens, pauses and callbacks played one after another; loops replay the whole row.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(double Offset, Tween Step)> _steps = new();
    private double _length;

    public override double CycleDuration => _length;

    /// <summary>Adds <paramref name="tween"/> after everything so far; it stops playing on its own.</summary>
    public Sequence Append(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this)) throw new ArgumentException("a sequence cannot contain itself", nameof(tween));
        if (tween.InSequence) throw new InvalidOperationException("the tween is already part of a sequence");
        if (!tween.Fresh) throw new InvalidOperationException("the tween has already started playing");
        if (tween.Loops < 0) throw new ArgumentException("an endless tween would never let the sequence go on", nameof(tween));
        // Clearing the Runner makes the old runner skip and drop the tween, so it isn't stepped
        // twice.
        tween.Runner?.Detach(tween);
        tween.InSequence = true;
        _steps.Add((_length, tween));
        // Duration is read once, here. After a 1 s tween and a 0.5 s pause, the next step's offset
        // is 1.5.
        _length += tween.Duration;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "an interval is never negative");
        _length += seconds;
        return this;
    }

    public Sequence AppendCallback(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Append(new CallbackTween(action));
    }

    protected override void Evaluate(double cycleTime)
    {
        foreach ((double offset, Tween step) in _steps)
        {
            // Offsets never decrease, so later steps aren't due either. Finished steps return
            // early from Goto, so a callback runs once per cycle.
            if (cycleTime < offset) break;
            step.Goto(cycleTime - offset);
        }
    }

    protected override void Rewind()
    {
        // Clears each step's done flag; otherwise callbacks would stay silent in later loops.
        foreach ((_, Tween step) in _steps) step.Restart();
    }
}
