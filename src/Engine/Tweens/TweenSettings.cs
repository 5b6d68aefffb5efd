namespace Tavro.Engine.Tweens;

/// <summary>Fluent settings, made before a tween first runs; each returns the tween itself.</summary>
public static class TweenSettings
{
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a delay is never negative");
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Plays the cycle <paramref name="loops"/> times; -1 forever.</summary>
    public static T SetLoops<T>(this T tween, int loops) where T : Tween
    {
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops are -1 (forever) or at least 1");
        if (loops < 0 && tween.InSequence) throw new InvalidOperationException("a tween inside a sequence cannot loop forever");
        tween.Loops = loops;
        return tween;
    }

    public static ValueTween<TValue> SetEase<TValue>(this ValueTween<TValue> tween, Ease ease) where TValue : struct
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Ties the tween to something that can end: once <paramref name="isAlive"/> is false it is killed and never touches its values again.</summary>
    public static T SetLink<T>(this T tween, Func<bool> isAlive) where T : Tween
    {
        tween.IsAlive = isAlive;
        return tween;
    }

    public static T SetIgnoreTimeScale<T>(this T tween, bool ignore = true) where T : Tween
    {
        tween.IgnoreTimeScale = ignore;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.Completed += action;
        return tween;
    }
}
