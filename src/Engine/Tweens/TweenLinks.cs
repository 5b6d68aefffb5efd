namespace Tavro.Engine.Tweens;

public static class TweenLinks
{
    /// <summary>Ends the tween with <paramref name="owner"/>: once it is destroyed the tween is killed and never touches its values again.</summary>
    public static T SetLink<T>(this T tween, EngineObject owner) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(owner);
        return tween.SetLink(() => !owner.IsDestroyed);
    }
}
