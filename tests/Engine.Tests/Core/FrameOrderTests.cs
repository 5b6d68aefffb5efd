/*
 * Pins the order of steps inside one frame. Hooks and a probe component append to one shared list
 * as the host steps, and the test compares the whole list for two frames: one with a fixed step
 * due and one without.
 */
using System.Collections;
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class StepProbe : Component
    {
        /// <summary>
        /// Assigned after AddComponent returns, so Awake could not use it. Start can, because it
        /// runs during the first Step.
        /// </summary>
        public List<string> Order = null!;

        protected internal override void Start()
        {
            Order.Add("Start");
            StartRoutine(Waits());
        }

        protected internal override void FixedUpdate() => Order.Add("FixedUpdate");
        protected internal override void Update() => Order.Add("Update");
        protected internal override void LateUpdate() => Order.Add("LateUpdate");
        protected internal override void OnDestroy() => Order.Add("OnDestroy");

        /// <summary>
        /// Started from Start, which comes before FixedUpdate, so the first wait ends within the
        /// same frame. The other two waits end in the second frame, after Update and after render.
        /// </summary>
        private IEnumerator Waits()
        {
            yield return WaitForFixedUpdate.Instance;
            Order.Add("routine: fixed step");
            yield return null;
            Order.Add("routine: next frame");
            yield return WaitForEndOfFrame.Instance;
            Order.Add("routine: end of frame");
            // Destroying the object at the end of the frame shows that OnDestroy still runs before
            // the FrameEnd hook.
            GameObject.Destroy();
        }
    }

    [Fact]
    public void A_frame_runs_its_steps_in_the_documented_order()
    {
        var host = new HeadlessHost();
        var order = new List<string>();
        var hooks = host.Runtime.Hooks;
        hooks.Add(HookPoint.AfterInput, () => order.Add($"pointer dispatch (key down: {host.Input.GetKeyDown(Key.A)})"));
        hooks.Add(HookPoint.AfterLateUpdate, () => order.Add("tweens"));
        hooks.Add(HookPoint.Render, () => order.Add("render"));
        hooks.Add(HookPoint.FrameEnd, () => order.Add("frame end"));
        var probe = host.CreateObject("probe").AddComponent<StepProbe>();
        probe.Order = order;

        host.TapKey(Key.A);
        host.Step(0.02); // one fixed step due
        Assert.Equal(
        [
            "pointer dispatch (key down: True)", "Start", "FixedUpdate", "routine: fixed step", "Update", "LateUpdate",
            "tweens", "render", "frame end",
        ], order);

        order.Clear();
        host.Step(0.001); // no fixed step
        Assert.Equal(
        [
            "pointer dispatch (key down: False)", "Update", "routine: next frame", "LateUpdate", "tweens", "render",
            "routine: end of frame", "OnDestroy", "frame end",
        ], order);
    }
}
