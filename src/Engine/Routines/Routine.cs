using System.Collections;

namespace Tavro.Engine;

/// <summary>
/// A running routine, as returned by <see cref="Component.StartRoutine"/>. Yield it from another
/// routine to wait until it ends; pass it to <see cref="Component.StopRoutine"/> to end it.
/// </summary>
public sealed class Routine
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal WaitKind Wait;
    internal double Until;
    internal CustomWait? Custom;
    internal Routine? Awaited;
    internal long YieldFrame;
    internal FramePhase YieldPhase;
    internal long YieldFixedStep;
    internal bool Executing;        // inside its own MoveNext right now
    internal bool DisposeWhenDone;  // stopped from inside itself: clean up once its step returns

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Add(body);
        IsRunning = true;
    }

    public Component Owner { get; }

    /// <summary>False once it ended, was stopped, failed, or its object went inactive.</summary>
    public bool IsRunning { get; internal set; }
}
