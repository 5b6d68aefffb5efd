/*
 * Checks when routines resume, wait, end and are stopped, by running frames by hand on a
 * HeadlessHost. A test starts an iterator with Run, advances with host.Step and compares the
 * runner's diary, whose entries end in the frame number, as in "b@1". Whatever runs before the
 * first step is stamped with frame 0. Where the order against rendering or LateUpdate matters, a
 * shared list takes the place of the diary.
 */
using System.Collections;
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Engine.Tests.Routines;

public class RoutineTests
{
    private static (HeadlessHost Host, RoutineHost Runner) Setup()
    {
        var host = new HeadlessHost();
        var runner = host.CreateObject("runner").AddComponent<RoutineHost>();
        return (host, runner);
    }

    [Fact]
    public void Runs_to_the_first_yield_at_once_then_one_step_per_frame()
    {
        var (host, r) = Setup();
        var handle = r.Run(static h => Steps(h));
        Assert.Equal(["a@0"], r.Diary);
        host.Step();
        host.Step();
        Assert.Equal(["a@0", "b@1", "c@2"], r.Diary);
        Assert.False(handle.IsRunning);

        static IEnumerator Steps(RoutineHost h)
        {
            h.Write("a");
            yield return null;
            h.Write("b");
            yield return null;
            h.Write("c");
        }
    }

    [Fact]
    public void Seconds_waits_follow_scaled_time_and_realtime_waits_ignore_the_scale()
    {
        var (host, r) = Setup();
        host.Runtime.Time.TimeScale = 0.5;
        r.Run(static h => Wait(h, new WaitForSeconds(0.5), "scaled"));
        r.Run(static h => Wait(h, new WaitForSecondsRealtime(0.5), "real"));
        for (int i = 0; i < 10; i++) host.Step(0.1);
        // real: due at t = 0.5, the fifth frame; scaled (half speed): due at game time 0.5, the tenth.
        Assert.Equal(["real@5", "scaled@10"], r.Diary);

        static IEnumerator Wait(RoutineHost h, object wait, string name)
        {
            yield return wait;
            h.Write(name);
        }
    }

    [Fact]
    public void Condition_waits_are_checked_every_frame_after_the_yield()
    {
        var (host, r) = Setup();
        bool open = true;
        r.Run(h => Body(h));
        host.Step();
        Assert.Empty(r.Diary);
        open = false;
        host.Step();
        Assert.Equal(["until@2"], r.Diary);
        host.Step();
        // open is already false when WaitWhile is yielded in frame 2, yet the routine goes on only
        // in frame 3: a condition that already holds still costs a frame.
        Assert.Equal(["until@2", "while@3"], r.Diary);

        IEnumerator Body(RoutineHost h)
        {
            yield return new WaitUntil(() => !open);
            h.Write("until");
            yield return new WaitWhile(() => open);
            h.Write("while");
        }
    }

    [Fact]
    public void End_of_frame_resumes_after_render_and_next_frame_before_late_update()
    {
        var (host, r) = Setup();
        var order = new List<string>();
        host.Runtime.Hooks.Add(HookPoint.Render, () => order.Add("render"));
        r.GameObject.AddComponent<LateProbe>().Order = order;
        host.Step();
        r.Run(h => Body(h));
        host.Step();
        host.Step();
        // The first pair comes from the step before the routine starts. In the second step the
        // routine resumes after render, and the yield return null it reaches there carries it into
        // the third step, ahead of LateUpdate.
        Assert.Equal(["late", "render", "late", "render", "end of frame", "next frame", "late", "render"], order);

        IEnumerator Body(RoutineHost h)
        {
            yield return WaitForEndOfFrame.Instance;
            order.Add("end of frame");
            yield return null;
            order.Add("next frame");
        }
    }

    [Fact]
    public void Fixed_step_wait_resumes_after_the_next_fixed_step()
    {
        var (host, r) = Setup();
        r.Run(static h => Body(h));
        host.Step(0.01); // no fixed step due yet (50 Hz)
        Assert.Empty(r.Diary);
        // Two steps of 0.01 s make up one fixed step of 0.02 s, so the wait ends in frame 2.
        host.Step(0.01);
        Assert.Equal(["fixed@2"], r.Diary);

        static IEnumerator Body(RoutineHost h)
        {
            yield return WaitForFixedUpdate.Instance;
            h.Write("fixed");
        }
    }

    [Fact]
    public void Sub_routines_run_to_their_end_and_handles_can_be_awaited()
    {
        var (host, r) = Setup();
        var inner = r.Run(static h => Inner(h, "other"));
        r.Run(h => Outer(h, inner));
        host.RunFrames(4);
        // A yielded iterator runs to its first yield at once, hence "nested 1@0". In frame 1 the
        // routine behind the handle, started first, has finished before Outer waits on it, and
        // waiting on a finished routine costs no frame. The remaining frames would expose late
        // writes.
        Assert.Equal(["other 1@0", "nested 1@0", "other 2@1", "nested 2@1", "after nested@1", "after handle@1"], r.Diary);

        static IEnumerator Outer(RoutineHost h, Routine other)
        {
            yield return Inner(h, "nested");
            h.Write("after nested");
            yield return other;
            h.Write("after handle");
        }

        static IEnumerator Inner(RoutineHost h, string name)
        {
            h.Write(name + " 1");
            yield return null;
            h.Write(name + " 2");
        }
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_but_disabling_the_component_does_not()
    {
        var (host, r) = Setup();
        r.Run(static h => Forever(h));
        r.Enabled = false;
        host.Step();
        Assert.Equal(["tick@1"], r.Diary);

        // Going inactive ends the routine for good: after reactivation the next frame adds no
        // tick.
        r.GameObject.SetActive(false);
        r.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(["tick@1"], r.Diary);

        var started = r.Run(static h => Forever(h));
        r.GameObject.Destroy();
        host.Step();
        Assert.False(started.IsRunning);
    }

    [Fact]
    public void Stopping_runs_finally_blocks_and_starting_on_an_inactive_object_is_refused()
    {
        var (host, r) = Setup();
        var handle = r.Run(static h => Guarded(h));
        // Run brought the routine to its first yield, so it is suspended inside the try block.
        // Stopping it there runs the finally block at once, still in frame 0.
        r.StopRoutine(handle);
        Assert.False(handle.IsRunning);
        Assert.Equal(["cleaned@0"], r.Diary);

        r.GameObject.SetActive(false);
        // A refused start still returns a handle, one that is not running, and leaves a log line.
        var refused = r.Run(static h => Guarded(h));
        Assert.False(refused.IsRunning);
        Assert.True(host.LogSink.Contains("Routine not started"));

        static IEnumerator Guarded(RoutineHost h)
        {
            try
            {
                while (true) yield return null;
            }
            finally
            {
                h.Write("cleaned");
            }
        }
    }

    [Fact]
    public void A_routine_stopping_itself_cleans_up_once_after_its_step()
    {
        var (host, r) = Setup();
        Routine self = null!;
        self = r.Run(h => StopsItself(h));
        host.Step();
        Assert.Equal(["before stop@1", "after stop@1", "cleaned@1"], r.Diary);
        Assert.False(self.IsRunning);

        IEnumerator StopsItself(RoutineHost h)
        {
            try
            {
                // self is assigned only when Run returns, and Run executes the body up to the
                // first yield. Without this yield, StopRoutine would be given null.
                yield return null;
                h.Write("before stop");
                h.StopRoutine(self);
                // The iterator's own code is still running here, so the step goes on after the
                // stop, and the finally block runs once the next yield is reached.
                h.Write("after stop");
                yield return null;
                h.Write("never");
            }
            finally
            {
                h.Write("cleaned");
            }
        }
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ended_while_others_go_on()
    {
        var (host, r) = Setup();
        var bad = r.Run(static h => Faulty());
        r.Run(static h => Forever(h));
        host.Step();
        host.Step();
        Assert.False(bad.IsRunning);
        Assert.Equal(["tick@1", "tick@2"], r.Diary);
        Assert.True(host.LogSink.Contains("Routine of RoutineHost on 'runner'"));
        Assert.True(host.LogSink.Contains("routine fault"));

        static IEnumerator Faulty()
        {
            // The yield moves the throw out of Run and into a frame, next to the other routine's
            // step.
            yield return null;
            throw new InvalidOperationException("routine fault");
        }
    }

    /// <summary>
    /// Yields before it writes, so starting it leaves no entry and the first tick belongs to the
    /// next frame.
    /// </summary>
    private static IEnumerator Forever(RoutineHost h)
    {
        while (true)
        {
            yield return null;
            h.Write("tick");
        }
    }

    private sealed class LateProbe : Component
    {
        /// <summary>
        /// The test puts its own list here, so that LateUpdate entries fall in sequence with those
        /// of the render hook and the routine.
        /// </summary>
        public List<string> Order = new();
        protected internal override void LateUpdate() => Order.Add("late");
    }
}
