namespace Tavro.Engine.Tweens;

/// <summary>
/// Animates one value through a getter and a setter, so it works on anything (an image's colour,
/// a group's opacity) without knowing what it is. The start is read when the tween first runs
/// after its delay and kept for every loop.
/// </summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly double _duration;
    private T _start;
    private bool _hasStart;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (!(duration >= 0)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a duration is never negative");
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        _duration = duration;
        End = end;
    }

    public T End { get; }

    public Ease Ease { get; internal set; } = Ease.Linear;

    public override double CycleDuration => _duration;

    protected override void Evaluate(double cycleTime)
    {
        if (!_hasStart)
        {
            _start = _getter();
            _hasStart = true;
        }
        float progress = _duration > 0 ? (float)Math.Clamp(cycleTime / _duration, 0, 1) : 1f;
        _setter(_lerp(_start, End, Easing.Evaluate(Ease, progress)));
    }
}
