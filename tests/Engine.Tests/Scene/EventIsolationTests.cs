/*
 * Checks that an exception from an event handler, a platform callback or a hook is logged and does
 * not stop the frame. Raiser lets a handler's exception escape from its Update. AfterRaiser, on an
 * object created later, counts its updates to show that the rest of the frame still ran.
 */
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Engine.Tests.Scene;

public class EventIsolationTests
{
    private sealed class Raiser : Component
    {
        public event Action? Fired;
        protected internal override void Update() => Fired?.Invoke();
    }

    private sealed class AfterRaiser : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void A_handler_that_throws_abandons_the_rest_of_that_event_only_and_the_frame_goes_on()
    {
        var host = new HeadlessHost();
        var raiser = host.CreateObject("raiser").AddComponent<Raiser>();
        var after = host.CreateObject("after").AddComponent<AfterRaiser>();
        var heard = new List<string>();
        raiser.Fired += () => heard.Add("first");
        raiser.Fired += () => throw new InvalidOperationException("handler fault");
        raiser.Fired += () => heard.Add("third");

        host.RunFrames(2);

        // A multicast delegate stops at the first handler that throws, so "third" is not heard.
        // Hearing "first" in both frames shows that the raiser keeps updating after its fault.
        Assert.Equal(["first", "first"], heard);
        Assert.Equal(2, after.Updates);
        Assert.Equal(2, host.LogSink.Lines.Count(l => l.Line.Contains("handler fault")));
    }

    [Fact]
    public void Guarded_platform_callbacks_are_logged_and_answered_false()
    {
        var host = new HeadlessHost();
        // RunGuarded returns true when the callback completes; on an exception it returns false
        // and logs the label, the exception type and the message.
        Assert.True(host.Runtime.RunGuarded(() => { }, "click"));
        Assert.False(host.Runtime.RunGuarded(() => throw new InvalidOperationException("bad click"), "click"));
        Assert.True(host.LogSink.Contains("click: System.InvalidOperationException: bad click"));
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        var host = new HeadlessHost();
        var after = host.CreateObject("after").AddComponent<AfterRaiser>();
        host.Runtime.Hooks.Add(HookPoint.AfterInput, () => throw new InvalidOperationException("hook fault"));
        host.Step();
        host.Step();
        Assert.Equal(2, after.Updates);
        Assert.True(host.LogSink.Contains("hook fault"));
    }
}
