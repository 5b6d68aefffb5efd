/*
 * Checks the components that carry a value from a UI element to the instrument: sustain,
 * instrument choice and the lock on key labels. Each test builds a small scene in which a
 * FakeElement plays the UI control, steps the host once so the starting value is applied, and then
 * sets new text. The assertions follow each Set without another step, so a change has to take
 * effect inside that call.
 */
using PianoDigital.Instrument;
using Tavro.Engine;
using Tavro.Engine.Testing;
using PianoComponent = PianoDigital.Instrument.Piano;

namespace Piano.Tests.Instrument;

public class ValueHandlerTests
{
    private readonly HeadlessHost host = new HeadlessHost().WithServices();

    [Fact]
    public void TheSustainFollowsItsSwitchAndKeepsItsStateOnAnUnreadableValue()
    {
        // The callback given to LoadScene assigns these variables, so null! only bridges the gap
        // until it has run.
        PianoComponent piano = null!;
        FakeElement toggle = null!;
        host.LoadScene("Test", scene =>
        {
            toggle = scene.CreateObject("Sustain").AddComponent<FakeElement>();
            // The value is set before the first step, so the assertion after that step proves that
            // a starting value is applied without any change event.
            toggle.Set("True");
            var keyboard = scene.CreateObject("Keyboard");
            piano = keyboard.AddComponent<PianoComponent>();
            keyboard.AddComponent<SustainFromToggle>().sustainToggler = toggle;
        });
        host.Step();
        Assert.True(piano.Sustain);

        toggle.Set("false");
        Assert.False(piano.Sustain);
        toggle.Set("TRUE");
        Assert.True(piano.Sustain);
        // Text that is neither true nor false leaves the last state, here on, and the log names
        // the rejected text.
        toggle.Set("maybe");
        Assert.True(piano.Sustain);
        Assert.True(host.LogSink.Contains("maybe"));
    }

    [Fact]
    public void TheInstrumentChoiceReachesEveryReceiverCountedFromZero()
    {
        FakeElement choice = null!;
        var receivers = new List<Receiver>();
        host.LoadScene("Test", scene =>
        {
            var chooser = scene.CreateObject("Instrument");
            choice = chooser.AddComponent<FakeElement>();
            choice.Set("1");
            chooser.AddComponent<SetGlobalInstrumentFromUI>();
            receivers.Add(scene.CreateObject("A").AddComponent<Receiver>());
            receivers.Add(scene.CreateObject("B").AddComponent<Receiver>());
        });
        host.Step();
        // The element counts from one and receivers from zero, so "1" arrives as 0 and "3" as 2.
        // Comparing whole lists also proves that each value arrives just once.
        Assert.All(receivers, r => Assert.Equal([0], r.Received));
        choice.Set("3");
        Assert.All(receivers, r => Assert.Equal([0, 2], r.Received));
    }

    [Fact]
    public void TheLockSetsTheLabelsEditableAndRefreshesAfterAnOctaveRowLockedThem()
    {
        FakeElement lockToggle = null!;
        KeyboardParts parts = null!;
        host.LoadScene("Test", scene =>
        {
            parts = KeyboardBuilder.Build(scene.CreateObject("Canvas"), new KeyboardOptions { AddSynth = false });
            var toggleObject = scene.CreateObject("Lock");
            lockToggle = toggleObject.AddComponent<FakeElement>();
            lockToggle.Set("True");
            var locker = toggleObject.AddComponent<LockCustomKeysOnToggle>();
            locker.container = parts.Root;
            // The binder needs this link to bring the lock's state back when custom mode returns.
            // The toggle itself does not change at that moment, so no event from it would do so.
            parts.CustomBinder.locker = locker;
        });
        host.Step();
        var labels = parts.Root.GetComponentsInChildren<NoteKeyboardInputField>();
        Assert.Equal(49, labels.Count);
        parts.Switcher.ActiveBinderContainerIndex = KeyboardBuilder.OctaveModeIndex;
        Assert.All(labels, l => Assert.False(l.Editable)); // an octave row locks them whenever it binds

        parts.Switcher.ActiveBinderContainerIndex = KeyboardBuilder.CustomModeIndex;
        Assert.All(labels, l => Assert.True(l.Editable));
        lockToggle.Set("False");
        Assert.All(labels, l => Assert.False(l.Editable));
    }

    /// <summary>
    /// Sits on objects outside the chooser's own, which shows that the choice is delivered across
    /// the scene.
    /// </summary>
    private sealed class Receiver : Component, IInstrumentSetHandler
    {
        public List<int> Received { get; } = new();

        public void SetInstrument(int instrument) => Received.Add(instrument);
    }
}
