/*
 * Drives iterators as routines kept in one list. Step runs a routine up to its next wait, Park
 * records that wait with the frame, phase and fixed step of the yield, and the three Run phases
 * compare the record with the clock to pick whom to step again. Each ending goes through Finish,
 * which leaves the list alone so that loops by index stay valid; Compact drops the ended entries
 * once a pass is over.
 */
using System.Collections;

namespace Tavro.Engine;

/// <summary>
/// Resumes routines at their points of the frame. A wait checked after Update (next frame,
/// seconds, conditions) is first checked in the frame after the one it was yielded in; a wait for
/// the end of the frame resumes in the same frame when yielded before that point; a wait for the
/// fixed step resumes after the next fixed step. A routine that throws is logged and ended.
/// </summary>
internal sealed class RoutineScheduler
{
    // Summed frame deltas drift by a few ulps; a wait due "now" must not slip a frame for it.
    private const double TimeTolerance = 1e-9;

    private readonly Scene _scene;
    private readonly List<Routine> _running = new();
    private bool _hasFinished;

    public RoutineScheduler(Scene scene) => _scene = scene;

    public int Count => _running.Count;

    private EngineRuntime Runtime => _scene.Runtime;

    public void Start(Routine routine)
    {
        // Listed before its first step, so routines started within that step come after it in
        // running order.
        _running.Add(routine);
        Step(routine);
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning) return;
        Finish(routine, dispose: true);
    }

    public void StopAll()
    {
        // Disposing runs the iterators' finally blocks, which could change the list, so the loop
        // walks a copy.
        foreach (var r in _running.ToArray()) Stop(r);
        _running.Clear();
    }

    /// <summary>After Update: next-frame, seconds, condition and routine waits.</summary>
    public void RunUpdatePhase()
    {
        long frame = Runtime.Time.FrameCount;
        // Taken once: a routine started during the pass lands beyond this count and has already
        // run to its first yield.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            // A yield made in frame 10 is first checked in frame 11.
            if (!r.IsRunning || r.YieldFrame >= frame) continue;
            bool due;
            switch (r.Wait)
            {
                case WaitKind.NextFrame: due = true; break;
                case WaitKind.ScaledSeconds: due = Runtime.Time.GameTime >= r.Until - TimeTolerance; break;
                case WaitKind.RealSeconds: due = Runtime.Time.RealtimeSinceStartup >= r.Until - TimeTolerance; break;
                // If the awaited routine ended earlier in this pass, the waiter goes on now; if it
                // ends later in the pass, the waiter goes on next frame.
                case WaitKind.Routine: due = !r.Awaited!.IsRunning; break;
                case WaitKind.Custom:
                    try
                    {
                        due = !r.Custom!.KeepWaiting;
                    }
                    catch (Exception ex)
                    {
                        // A throwing condition ends this routine only; the pass continues with the
                        // next.
                        Fail(r, ex);
                        continue;
                    }
                    break;
                // Fixed-step and end-of-frame waits are left to the other two phases.
                default: continue;
            }
            if (due) Step(r);
        }
        Compact();
    }

    public void RunFixedPhase(long fixedStep)
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            // A wait recorded at fixed step 7 resumes once the argument is 8 or more. Ended
            // entries stay listed here until a later Compact, hence the IsRunning test.
            if (r.IsRunning && r.Wait == WaitKind.FixedStep && r.YieldFixedStep < fixedStep) Step(r);
        }
    }

    public void RunEndOfFramePhase()
    {
        long frame = Runtime.Time.FrameCount;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning || r.Wait != WaitKind.EndOfFrame) continue;
            // A wait yielded in this phase is held until the next frame, so a loop yielding end of
            // frame runs once per frame.
            if (r.YieldFrame == frame && r.YieldPhase >= FramePhase.EndOfFrame) continue;
            Step(r);
        }
        Compact();
    }

    /// <summary>
    /// The last iterator in Stack is the innermost and the one advanced; the loop ends only when
    /// the routine parks, ends or throws.
    /// </summary>
    private void Step(Routine r)
    {
        try
        {
            while (true)
            {
                var top = r.Stack[^1];
                bool moved;
                r.Executing = true;
                try
                {
                    moved = top.MoveNext();
                }
                finally
                {
                    // Reset even after a throw, so that Fail can dispose the stack directly
                    // instead of deferring it.
                    r.Executing = false;
                }
                if (!r.IsRunning) // stopped from inside its own step
                {
                    if (r.DisposeWhenDone) DisposeStack(r);
                    return;
                }
                if (!moved)
                {
                    r.Stack.RemoveAt(r.Stack.Count - 1);
                    (top as IDisposable)?.Dispose();
                    if (r.Stack.Count == 0)
                    {
                        Finish(r, dispose: false);
                        return;
                    }
                    continue; // the caller of a finished sub-routine goes on at once
                }
                var yielded = top.Current;
                if (yielded is IEnumerator sub)
                {
                    // A yielded iterator runs at once, without costing a frame; its caller resumes
                    // when it is popped.
                    r.Stack.Add(sub);
                    continue;
                }
                // Awaiting a routine that has already ended costs no frame either.
                if (yielded is Routine awaited && !awaited.IsRunning) continue;
                Park(r, yielded);
                return;
            }
        }
        catch (Exception ex)
        {
            Fail(r, ex);
        }
    }

    private void Park(Routine r, object? yielded)
    {
        var time = Runtime.Time;
        r.YieldFrame = time.FrameCount;
        r.YieldPhase = Runtime.Phase;
        r.YieldFixedStep = time.FixedStepCount;
        r.Custom = null;
        r.Awaited = null;
        switch (yielded)
        {
            case WaitForSeconds w:
                r.Wait = WaitKind.ScaledSeconds;
                r.Until = time.GameTime + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.Wait = WaitKind.RealSeconds;
                r.Until = time.RealtimeSinceStartup + w.Seconds;
                break;
            case CustomWait c:
                r.Wait = WaitKind.Custom;
                r.Custom = c;
                break;
            case Routine awaited:
                r.Wait = WaitKind.Routine;
                r.Awaited = awaited;
                break;
            case WaitForEndOfFrame:
                r.Wait = WaitKind.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                r.Wait = WaitKind.FixedStep;
                break;
            // Null and any other unlisted value wait one frame.
            default:
                r.Wait = WaitKind.NextFrame;
                break;
        }
    }

    private void Fail(Routine r, Exception ex)
    {
        var owner = r.Owner;
        string where = owner.IsDestroyed ? owner.GetType().Name : $"{owner.GetType().Name} on '{owner.GameObject.Path}'";
        Runtime.Log.Exception(ex, $"Routine of {where}");
        // For a routine that stopped itself and then threw, this second Finish does the disposal
        // that was deferred.
        Finish(r, dispose: true);
    }

    private void Finish(Routine r, bool dispose)
    {
        // Cleared before disposal, so a Stop called from a finally block returns early.
        r.IsRunning = false;
        // Component.StopAllRoutines loops until its list is empty and relies on this removal.
        r.Owner.ForgetRoutine(r);
        _hasFinished = true;
        r.Custom = null;
        r.Awaited = null;
        // An iterator must not be disposed while its own MoveNext runs: its finally blocks would run mid-step.
        if (dispose && r.Executing) r.DisposeWhenDone = true;
        else if (dispose) DisposeStack(r);
        else r.Stack.Clear();
    }

    private void DisposeStack(Routine r)
    {
        r.DisposeWhenDone = false;
        // Innermost first, as nested finally blocks unwind; each failure is caught separately so
        // the outer iterators are still disposed.
        for (int i = r.Stack.Count - 1; i >= 0; i--)
        {
            try
            {
                (r.Stack[i] as IDisposable)?.Dispose();
            }
            catch (Exception ex)
            {
                Runtime.Log.Exception(ex, "Routine clean-up");
            }
        }
        r.Stack.Clear();
    }

    /// <summary>
    /// Call it only after an index loop, since removal shifts the entries.
    /// </summary>
    private void Compact()
    {
        if (!_hasFinished) return;
        _running.RemoveAll(static r => !r.IsRunning);
        _hasFinished = false;
    }
}
