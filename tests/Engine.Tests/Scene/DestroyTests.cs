/*
 * Checks when a destroyed object or component goes away, which callbacks run and in what order,
 * and that the scene lets go of it. Destroy only marks its target, and the removal happens at the
 * end of the next host.Step(). The usual path is to step once, drain the call log to drop the
 * start-up calls, destroy, step again, and then look at the calls and at what lookups return.
 */
using Engine.Tests.Support;
using Tavro.Engine;

namespace Engine.Tests.Scene;

public class DestroyTests
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_then_every_test_says_gone()
    {
        var (host, calls) = TestHost.WithCallLog();
        var parent = host.CreateObject("parent");
        var victim = parent.CreateChild("victim");
        victim.AddComponent<LifecycleProbe>();
        var child = victim.CreateChild("child");
        var childProbe = child.AddComponent<LifecycleProbe>();
        host.Step();
        calls.Drain();

        victim.Destroy();
        Assert.False(victim.IsDestroyed);
        Assert.True(victim.IsDestroyPending);
        Assert.True(victim != null); // still there until the frame's destroy point
        Assert.Same(victim, parent.FindChild("victim"));

        host.Step();
        // The whole subtree is disabled before any of it gets OnDestroy, and the parent comes
        // before the child in both passes.
        Assert.Equal(["victim.OnDisable", "child.OnDisable", "victim.OnDestroy", "child.OnDestroy"], calls.Drain());
        Assert.True(victim.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(child.ActiveInHierarchy);
        // The variable still holds a reference; it is the engine's own == that reports a destroyed
        // object as null. Assert.Null would look at the reference itself and fail.
        Assert.True(victim == null);
        Assert.True(childProbe == null);
        Assert.False(EngineObject.Exists(child));
        Assert.Empty(parent.Children);
        Assert.Null(host.Scene.FindFirst<LifecycleProbe>(includeInactive: true));

        host.Step(); // destroyed components never run again
        Assert.Empty(calls.Drain());
    }

    [Fact]
    public void Destroying_a_component_keeps_its_object()
    {
        var (host, calls) = TestHost.WithCallLog();
        var go = host.CreateObject("go");
        var probe = go.AddComponent<LifecycleProbe>();
        host.Step();
        calls.Drain();
        probe.Destroy();
        host.Step();
        Assert.Equal(["go.OnDisable", "go.OnDestroy"], calls.Drain());
        Assert.True(probe == null);
        Assert.Null(go.GetComponent<LifecycleProbe>());
        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void Never_woken_components_get_no_on_destroy()
    {
        var (host, calls) = TestHost.WithCallLog();
        var hidden = host.CreateObject("hidden");
        // The object is hidden before the probe is added and is not shown again, so the probe is
        // never woken.
        hidden.SetActive(false);
        hidden.AddComponent<LifecycleProbe>();
        hidden.Destroy();
        host.Step();
        Assert.Empty(calls.Drain());
        Assert.True(hidden.IsDestroyed);
    }

    [Fact]
    public void Destroy_requested_from_on_destroy_is_honoured_in_the_same_frame()
    {
        var (host, _) = TestHost.WithCallLog();
        var other = host.CreateObject("other");
        var first = host.CreateObject("first");
        first.AddComponent<DestroyOtherOnDestroy>().Other = other;
        // The request for other is made while first is already being destroyed, so the destroy
        // point must also take requests that arrive during its own run.
        first.Destroy();
        host.Step();
        Assert.True(first.IsDestroyed);
        Assert.True(other.IsDestroyed);
    }

    // In a big scene the sweep of dead entries comes rarely; till then a destroyed piece (and all it
    // holds) must not stay reachable, or each edit's garbage outlives collections and piles up.
    [Fact]
    public void A_destroyed_object_is_no_longer_held_by_the_scene_even_among_many_live_ones()
    {
        var host = new Tavro.Engine.Testing.HeadlessHost();
        var root = host.CreateObject("root");
        for (int i = 0; i < 200; i++) root.CreateChild($"live {i}").AddComponent<Payload>();
        host.Step();

        var gone = DestroyOne(host, root);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive);
        // Keeps the tree reachable during the check, so the data cannot vanish just because root
        // and its children were collected.
        GC.KeepAlive(root);
    }

    /// <summary>
    /// Kept out of line so that no local or temporary in the calling test's stack frame keeps the
    /// victim reachable during the collections.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference DestroyOne(Tavro.Engine.Testing.HeadlessHost host, GameObject root)
    {
        var victim = root.CreateChild("victim");
        var payload = victim.AddComponent<Payload>();
        host.Step();
        victim.Destroy();
        host.Step();
        // Watches the array the component holds: while anything still reaches the component, the
        // array stays alive too.
        return new WeakReference(payload.Data);
    }

    private sealed class Payload : Component
    {
        public byte[] Data { get; } = new byte[1000];
    }

    private sealed class DestroyOtherOnDestroy : Component
    {
        public GameObject? Other;
        protected internal override void OnDestroy() => Other?.Destroy();
    }
}
