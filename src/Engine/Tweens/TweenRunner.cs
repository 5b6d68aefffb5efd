using Tavro.Engine.Diagnostics;

namespace Tavro.Engine.Tweens;

/// <summary>
/// Creates tweens and steps them once per frame. A new tween plays from its creation; its first
/// step applies no time. An exception from a getter, setter or callback is logged and kills only
/// that tween. Main-thread use.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _playing = new();
    private Predicate<Tween>? _finished;
    private readonly Log _log;
    private readonly Func<Func<bool>>? _currentScope;

    /// <param name="currentScope">
    /// Tells, when a tween is made, how long the world it was made in lasts (the active scene):
    /// once that ends, its tweens are killed.
    /// </param>
    public TweenRunner(Log log, Func<Func<bool>>? currentScope = null)
    {
        _log = log;
        _currentScope = currentScope;
    }

    /// <summary>Tweens playing on their own (sequences count once).</summary>
    public int PlayingCount => _playing.Count(t => t.IsActive && t.Runner == this);

    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Play(new ValueTween<float>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Play(new ValueTween<Color>(getter, setter, end, duration, LerpUnclamped));

    /// <summary>Animates only the opacity of a colour; the other channels are read afresh at every step.</summary>
    public ValueTween<float> Fade(Func<Color> getter, Action<Color> setter, float alpha, float duration) =>
        To(() => getter().A, a => setter(getter().WithAlpha(a)), alpha, duration);

    public Sequence Sequence() => Play(new Sequence());

    /// <param name="deltaTime">Game-clock seconds since the last step.</param>
    /// <param name="unscaledDeltaTime">Real seconds since the last step, for tweens that ignore the time scale.</param>
    public void Step(double deltaTime, double unscaledDeltaTime)
    {
        int count = _playing.Count; // tweens made by callbacks during this step start next step
        for (int i = 0; i < count; i++)
        {
            Tween tween = _playing[i];
            if (!tween.IsActive || tween.Runner != this) continue;
            if ((tween.IsAlive is not null && !tween.IsAlive()) || (tween.ScopeAlive is not null && !tween.ScopeAlive()))
            {
                tween.Kill();
                continue;
            }
            double delta = tween.Fresh ? 0 : tween.IgnoreTimeScale ? unscaledDeltaTime : deltaTime;
            tween.Fresh = false;
            tween.Elapsed += delta;
            try
            {
                if (tween.Goto(tween.Elapsed) && tween.IsActive) tween.Complete(_log);
            }
            catch (Exception e)
            {
                _log.Exception(e, "Tween step");
                tween.Kill();
            }
        }
        _playing.RemoveAll(_finished ??= t => !t.IsActive || t.Runner != this); // made once: a frame allocates nothing
    }

    public void KillAll()
    {
        foreach (Tween tween in _playing) tween.Kill();
        _playing.Clear();
    }

    // Not clamped, so eases that overshoot would still work.
    private static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    internal void Detach(Tween tween) => tween.Runner = null;

    private T Play<T>(T tween) where T : Tween
    {
        tween.Runner = this;
        tween.ScopeAlive = _currentScope?.Invoke();
        _playing.Add(tween);
        return tween;
    }
}
