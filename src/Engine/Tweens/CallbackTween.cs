namespace Tavro.Engine.Tweens;

/// <summary>A step of a sequence that calls an action when the sequence passes it.</summary>
internal sealed class CallbackTween(Action action) : Tween
{
    public override double CycleDuration => 0;

    protected override void Evaluate(double cycleTime) => action();
}
