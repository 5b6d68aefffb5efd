/*
 * Drives the keys with simulated pointers and checks which of them play. Key state changes inside
 * the pointer call itself, so IsPlaying is read straight after it, while the notes end in later
 * frames. Labels lie on top of their keys, so the tests also cover presses and releases that land
 * on a label.
 */
using PianoDigital.Instrument;
using Tavro.Engine.Testing;

namespace Piano.Tests.Instrument;

public class PointerPlayingTests
{
    private readonly InstrumentRig _rig = new();

    private HeadlessHost Host => _rig.Host;

    [Fact]
    public void A_slide_across_keys_plays_each_while_the_pointer_is_over_it()
    {
        Host.PointerDown(_rig.Key("C4").GameObject);
        Assert.True(_rig.Key("C4").IsPlaying);

        // The pointer is still down, so this one move both releases C4 and presses D4.
        Host.MovePointer(_rig.Key("D4").GameObject);
        Assert.False(_rig.Key("C4").IsPlaying);
        Assert.True(_rig.Key("D4").IsPlaying);

        Host.MovePointer(_rig.Key("E4").GameObject);
        Assert.False(_rig.Key("D4").IsPlaying);
        Assert.True(_rig.Key("E4").IsPlaying);

        Host.PointerUp(_rig.Key("E4").GameObject);
        Assert.All(_rig.Parts.Keys, k => Assert.False(k.IsPlaying));
        // The keys are up but their notes end in a later frame, so the host runs on before
        // SoundingNotes is checked. Only the ON events are compared, as OFF events lie among them.
        Host.RunFor(0.2);
        Assert.Equal(["ON C4", "ON D4", "ON E4"], _rig.Events.Where(e => e.StartsWith("ON")));
        Assert.Empty(_rig.Piano.SoundingNotes);
    }

    [Fact]
    public void A_black_key_takes_the_press_over_the_white_keys_beneath_it()
    {
        var black = _rig.Key("Cs4").GameObject;
        Host.Step();
        // First makes sure that the topmost object at that point is the black key, so that the
        // press below really tests the overlap.
        Assert.Equal(black, Host.ObjectAt(HeadlessHost.CenterOf(black)));
        Host.PointerDown(black);
        Assert.True(_rig.Key("Cs4").IsPlaying);
        Assert.False(_rig.Key("C4").IsPlaying);
        Assert.False(_rig.Key("D4").IsPlaying);
    }

    [Fact]
    public void A_moving_pointer_that_is_not_pressed_plays_nothing()
    {
        // No PointerDown came first, so moving over keys is mere hovering.
        Host.MovePointer(_rig.Key("C4").GameObject);
        Host.MovePointer(_rig.Key("D4").GameObject);
        Assert.Empty(_rig.Events);
    }

    [Fact]
    public void A_read_only_label_lets_the_press_reach_its_key()
    {
        var label = _rig.Key("G4").GameObject.FindChild("Label")!;
        // The press is aimed at the label, a child of the key, and has to pass through it.
        Host.PointerDown(label);
        Assert.True(_rig.Key("G4").IsPlaying);
        Host.PointerUp(label);
        Assert.False(_rig.Key("G4").IsPlaying);
    }

    [Fact]
    public void Released_over_an_editable_label_the_key_beneath_still_stops()
    {
        // Makes D4's label take input itself, unlike the read-only label in the test above.
        NoteKeyboardInputField.SetEditable(_rig.Key("D4").GameObject, true);
        var label = _rig.Key("D4").GameObject.FindChild("Label")!;
        Host.PointerDown(_rig.Key("C4").GameObject);
        Host.MovePointer(label);
        Assert.True(_rig.Key("D4").IsPlaying);
        // The press began on C4 and ends over D4's label. D4 must stop although the pointer went
        // down on another object, or it would hang.
        Host.PointerUp(label);
        Assert.False(_rig.Key("D4").IsPlaying);
        Assert.False(_rig.Key("C4").IsPlaying);
    }

    [Fact]
    public void Two_fingers_hold_two_keys()
    {
        Host.PointerDown(_rig.Key("C4").GameObject, pointerId: 1);
        Host.PointerDown(_rig.Key("G4").GameObject, pointerId: 2);
        Assert.True(_rig.Key("C4").IsPlaying && _rig.Key("G4").IsPlaying);
        // Lifts pointer 1 only; the key held by pointer 2 must not be touched.
        Host.PointerUp(_rig.Key("C4").GameObject, pointerId: 1);
        Assert.False(_rig.Key("C4").IsPlaying);
        Assert.True(_rig.Key("G4").IsPlaying);
    }
}
