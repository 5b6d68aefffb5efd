/*
 * Checks how one scene replaces another. The first test loads between frames and follows the whole
 * sequence in the call log, from disabling the old components to waking the new ones. The second
 * asks from hooks inside a frame, where Render is refused and FrameEnd is accepted.
 */
using Engine.Tests.Support;
using Tavro.Engine;

namespace Engine.Tests.Scene;

public class SceneLoadTests
{
    [Fact]
    public void Loading_discards_the_old_scene_and_injects_the_new_one_before_any_awake()
    {
        var (host, calls) = TestHost.WithCallLog();
        var first = host.LoadScene("Menu", s => s.CreateObject("menu").AddComponent<LifecycleProbe>());
        host.Step();
        calls.Drain();
        // Subscribed after Menu has loaded, so only the batch for Main is recorded.
        host.Runtime.BeforeAwake += batch => calls.Add($"inject {batch.Scene.Name}: {batch.Components.Count}");

        var second = host.LoadScene("Main", s =>
        {
            s.CreateObject("piano").AddComponent<LifecycleProbe>();
            var hidden = s.CreateObject("hidden");
            hidden.AddComponent<LifecycleProbe>();
            hidden.SetActive(false);
        });

        // The batch counts 2 because the probe on the inactive object is in it as well, although
        // that one does not wake yet.
        Assert.Equal(["menu.OnDisable", "menu.OnDestroy", "inject Main: 2", "piano.Awake", "piano.OnEnable"], calls.Drain());
        Assert.False(first.IsLoaded);
        Assert.Same(second, host.Scene);
        Assert.Null(host.Scene.FindObject("menu"));
    }

    [Fact]
    public void A_scene_change_asked_for_inside_a_frame_waits_for_the_frame_end()
    {
        var (host, calls) = TestHost.WithCallLog();
        host.LoadScene("A", s => s.CreateObject("a").AddComponent<LifecycleProbe>());
        bool asked = false;
        host.Runtime.Hooks.Add(HookPoint.FrameEnd, () =>
        {
            if (!asked) return;
            // Cleared before loading, so later frame ends do not load B again.
            asked = false;
            host.Runtime.LoadScene("B", s => s.CreateObject("b").AddComponent<LifecycleProbe>());
        });
        host.Step();
        calls.Drain();

        host.Runtime.Hooks.Add(HookPoint.Render, Reload);
        host.Step();
        host.Runtime.Hooks.Remove(HookPoint.Render, Reload);
        Assert.Equal("A", host.Scene.Name); // refused mid-frame, nothing changed
        Assert.True(host.LogSink.Contains("only be replaced between frames"));

        asked = true;
        host.Step();
        Assert.Equal("B", host.Scene.Name);
        Assert.Equal(["a.OnDisable", "a.OnDestroy", "b.Awake", "b.OnEnable"], calls.Drain());

        // A named function, so Add and Remove are given the same target. It loads C, so a load
        // that slipped through would show in the scene's name.
        void Reload() => host.Runtime.LoadScene("C", _ => { });
    }
}
