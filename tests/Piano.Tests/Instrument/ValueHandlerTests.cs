/*
 * Checks the components that carry a value from a UI element to the piano, the instrument
 * receivers and the key labels. A FakeElement stands for the UI element; its value is set inside
 * LoadScene, the first Step applies it, and later calls to Set act at once without a frame. The
 * alias PianoComponent is needed because plain Piano would mean the root namespace of these tests.
 */
using PianoDigital.Instrument;
using Tavro.Engine;
using Tavro.Engine.Testing;
using PianoComponent = PianoDigital.Instrument.Piano;

namespace Piano.Tests.Instrument;

public class ValueHandlerTests
{
    private readonly HeadlessHost _host = new HeadlessHost().WithServices();

    [Fact]
    public void The_sustain_follows_its_switch_and_keeps_its_state_on_an_unreadable_value()
    {
        PianoComponent piano = null!;
        FakeElement toggle = null!;
        _host.LoadScene("Test", scene =>
        {
            toggle = scene.CreateObject("Sustain").AddComponent<FakeElement>();
            // Set before the first frame, so Sustain being on afterwards shows that the starting
            // value is read and not just later changes.
            toggle.Set("True");
            var keyboard = scene.CreateObject("Keyboard");
            piano = keyboard.AddComponent<PianoComponent>();
            keyboard.AddComponent<SustainFromToggle>().sustainToggler = toggle;
        });
        _host.Step();
        Assert.True(piano.Sustain);

        toggle.Set("false");
        Assert.False(piano.Sustain);
        // Upper and lower case make no difference.
        toggle.Set("TRUE");
        Assert.True(piano.Sustain);
        // Sustain is on at this point, so falling back to false would be noticed.
        toggle.Set("maybe");
        Assert.True(piano.Sustain);
        Assert.True(_host.LogSink.Contains("maybe"));
    }

    [Fact]
    public void The_instrument_choice_reaches_every_receiver_counted_from_zero()
    {
        FakeElement choice = null!;
        var receivers = new List<Receiver>();
        _host.LoadScene("Test", scene =>
        {
            var chooser = scene.CreateObject("Instrument");
            choice = chooser.AddComponent<FakeElement>();
            // The element counts from one and the receivers from zero: "1" arrives as 0 and "3" as
            // 2.
            choice.Set("1");
            chooser.AddComponent<SetGlobalInstrumentFromUI>();
            receivers.Add(scene.CreateObject("A").AddComponent<Receiver>());
            receivers.Add(scene.CreateObject("B").AddComponent<Receiver>());
        });
        _host.Step();
        // Exactly one call per receiver at start-up; the receivers sit on objects outside the
        // chooser.
        Assert.All(receivers, r => Assert.Equal([0], r.Received));
        choice.Set("3");
        Assert.All(receivers, r => Assert.Equal([0, 2], r.Received));
    }

    [Fact]
    public void The_lock_sets_the_labels_editable_and_refreshes_after_an_octave_row_locked_them()
    {
        FakeElement lockToggle = null!;
        KeyboardParts parts = null!;
        _host.LoadScene("Test", scene =>
        {
            parts = KeyboardBuilder.Build(scene.CreateObject("Canvas"), new KeyboardOptions { AddSynth = false });
            var toggleObject = scene.CreateObject("Lock");
            lockToggle = toggleObject.AddComponent<FakeElement>();
            // "True" makes the labels editable and "False" locks them, as the asserts at the end
            // show, whatever the component's name suggests.
            lockToggle.Set("True");
            var locker = toggleObject.AddComponent<LockCustomKeysOnToggle>();
            locker.container = parts.Root;
            // Through this link the custom binder can ask for the toggle's state again when it
            // becomes active.
            parts.CustomBinder.locker = locker;
        });
        _host.Step();
        var labels = parts.Root.GetComponentsInChildren<NoteKeyboardInputField>();
        Assert.Equal(49, labels.Count);
        parts.Switcher.ActiveBinderContainerIndex = KeyboardBuilder.OctaveModeIndex;
        Assert.All(labels, l => Assert.False(l.Editable)); // an octave row locks them whenever it binds

        // The toggle has not changed since the octave row locked the labels, so switching back
        // must itself restore what it says.
        parts.Switcher.ActiveBinderContainerIndex = KeyboardBuilder.CustomModeIndex;
        Assert.All(labels, l => Assert.True(l.Editable));
        lockToggle.Set("False");
        Assert.All(labels, l => Assert.False(l.Editable));
    }

    /// <summary>
    /// Keeps the received numbers in order, so a missing, repeated or wrong call shows up in the
    /// comparison.
    /// </summary>
    private sealed class Receiver : Component, IInstrumentSetHandler
    {
        public List<int> Received { get; } = new();

        public void SetInstrument(int instrument) => Received.Add(instrument);
    }
}
