/*
 * Pins down the order in which components receive Awake, OnEnable, Start, the frame steps and
 * OnDisable as scenes are built, objects are switched and frames are stepped. Each test sets up a
 * small hierarchy on a test host and compares the call log with an exact list. Drain returns what
 * was logged and empties the log, so a drain after setup drops the wake-up calls and later lists
 * hold only new ones. Private components add what the shared probe does not do here: throwing in
 * Update, and creating an object there.
 */
using Engine.Tests.Support;
using Tavro.Engine;

namespace Engine.Tests.Scene;

public class LifecycleTests
{
    [Fact]
    public void Scene_build_wakes_parents_first_and_starts_before_the_first_update()
    {
        var (host, calls) = TestHost.WithCallLog();
        host.LoadScene("S", s =>
        {
            var root = s.CreateObject("root");
            root.AddComponent<LifecycleProbe>().CountFrames = true;
            var child = root.CreateChild("child");
            child.AddComponent<LifecycleProbe>().CountFrames = true;
            Assert.Empty(calls.Calls); // nothing wakes while the scene is being built
        });
        Assert.Equal(["root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], calls.Drain());

        // A step of 0.02 is long enough for one fixed step, and both Starts come before it. The
        // frame then goes phase by phase: root and child both finish one phase before either
        // enters the next.
        host.Step(0.02);
        Assert.Equal(
            ["root.Start", "child.Start", "root.FixedUpdate", "child.FixedUpdate", "root.Update", "child.Update", "root.LateUpdate", "child.LateUpdate"],
            calls.Drain());
        host.Step(0.001); // no fixed step due
        Assert.Equal(["root.Update", "child.Update", "root.LateUpdate", "child.LateUpdate"], calls.Drain());
    }

    [Fact]
    public void Object_created_during_update_wakes_at_once_and_starts_next_frame()
    {
        var (host, calls) = TestHost.WithCallLog();
        var spawner = host.CreateObject("spawner").AddComponent<SpawnOnFirstUpdate>();
        calls.Drain();

        // The probe is added inside the spawner's own Update. Awake and OnEnable run at once, but
        // the new object is left out of the rest of this frame, LateUpdate included, and has its
        // Start in the next one.
        host.Step(0.001);
        Assert.Equal(["spawned.Awake", "spawned.OnEnable"], calls.Drain());
        host.Step(0.001);
        Assert.Equal(["spawned.Start", "spawned.Update", "spawned.LateUpdate"], calls.Drain());
        Assert.NotNull(spawner.Spawned);
    }

    [Fact]
    public void Inactive_objects_wake_when_first_activated_and_disable_stops_frame_steps()
    {
        var (host, calls) = TestHost.WithCallLog();
        GameObject panel = null!;
        LifecycleProbe probe = null!;
        host.LoadScene("S", s =>
        {
            panel = s.CreateObject("panel");
            probe = panel.AddComponent<LifecycleProbe>();
            probe.CountFrames = true;
            // Switched off before the build ends, so the panel has not woken yet. Its Awake is put
            // off until the first activation, not lost.
            panel.SetActive(false);
        });
        host.Step();
        Assert.Empty(calls.Drain());

        panel.SetActive(true);
        Assert.Equal(["panel.Awake", "panel.OnEnable"], calls.Drain());
        host.Step(0.001);
        Assert.Equal(["panel.Start", "panel.Update", "panel.LateUpdate"], calls.Drain());

        // The step between the two switches logs nothing. Enabling again brings OnEnable but no
        // second Start, since Start already ran.
        probe.Enabled = false;
        host.Step(0.001);
        probe.Enabled = true;
        host.Step(0.001);
        Assert.Equal(["panel.OnDisable", "panel.OnEnable", "panel.Update", "panel.LateUpdate"], calls.Drain());

        panel.SetActive(false);
        panel.SetActive(false); // no second call
        Assert.Equal(["panel.OnDisable"], calls.Drain());
    }

    [Fact]
    public void Disabled_component_wakes_but_does_not_start_until_enabled()
    {
        var (host, calls) = TestHost.WithCallLog();
        LifecycleProbe probe = null!;
        host.LoadScene("S", s =>
        {
            probe = s.CreateObject("a").AddComponent<LifecycleProbe>();
            // Enabled holds back OnEnable and Start but not Awake, whereas an inactive object gets
            // none of the three.
            probe.Enabled = false;
        });
        host.Step();
        Assert.Equal(["a.Awake"], calls.Drain());
        probe.Enabled = true;
        host.Step();
        // No frame steps are listed because CountFrames was left unset on this probe.
        Assert.Equal(["a.OnEnable", "a.Start"], calls.Drain());
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_active_descendants_only()
    {
        var (host, calls) = TestHost.WithCallLog();
        GameObject root = null!, hidden = null!;
        host.LoadScene("S", s =>
        {
            root = s.CreateObject("root");
            root.AddComponent<LifecycleProbe>();
            root.CreateChild("shown").AddComponent<LifecycleProbe>();
            hidden = root.CreateChild("hidden");
            hidden.AddComponent<LifecycleProbe>();
            hidden.SetActive(false);
        });
        calls.Drain();
        // hidden was never active, so it was never enabled and gets no OnDisable.
        root.SetActive(false);
        Assert.Equal(["root.OnDisable", "shown.OnDisable"], calls.Drain());
        Assert.False(hidden.ActiveInHierarchy);

        hidden.SetActive(true); // still under an inactive parent
        Assert.Empty(calls.Drain());
        // The walk goes parent first. shown has woken before and only gets OnEnable; hidden gets
        // its first Awake here, because only now are both it and its parent active.
        root.SetActive(true);
        Assert.Equal(["root.OnEnable", "shown.OnEnable", "hidden.Awake", "hidden.OnEnable"], calls.Drain());
    }

    [Fact]
    public void Reparenting_under_an_inactive_object_disables()
    {
        var (host, calls) = TestHost.WithCallLog();
        var box = host.CreateObject("box");
        box.SetActive(false);
        var item = host.CreateObject("item");
        item.AddComponent<LifecycleProbe>();
        calls.Drain();
        // Moving under an inactive parent has the same effect as being deactivated, although
        // SetActive is never called on item.
        item.SetParent(box);
        Assert.False(item.ActiveInHierarchy);
        Assert.Equal(["item.OnDisable"], calls.Drain());
        // item now lies under box, so this move would make a loop in the hierarchy and has to be
        // refused.
        Assert.Throws<InvalidOperationException>(() => box.SetParent(item));
    }

    [Fact]
    public void Exception_in_a_frame_step_is_logged_and_only_that_call_is_abandoned()
    {
        var (host, calls) = TestHost.WithCallLog();
        host.CreateObject("bad").AddComponent<ThrowingUpdate>();
        host.CreateObject("good").AddComponent<LifecycleProbe>().CountFrames = true;
        calls.Drain();

        // Two frames show that the throwing component is not dropped: its Update is called and
        // logged again, and good gets its full set of calls both times.
        host.Step(0.001);
        host.Step(0.001);

        Assert.Equal(["good.Start", "good.Update", "good.LateUpdate", "good.Update", "good.LateUpdate"], calls.Drain());
        Assert.Equal(2, host.LogSink.Lines.Count(l => l.Line.Contains("Update of ThrowingUpdate on 'bad'") && l.Line.Contains("boom")));
    }

    private sealed class ThrowingUpdate : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class SpawnOnFirstUpdate : Component
    {
        public GameObject? Spawned;

        protected internal override void Update()
        {
            // Spawned doubles as the once-only flag. Without this check the second frame would
            // create another object and its wake-up calls would appear in the expected list.
            if (Spawned is not null) return;
            Spawned = Scene.CreateObject("spawned");
            Spawned.AddComponent<LifecycleProbe>().CountFrames = true;
        }
    }
}
