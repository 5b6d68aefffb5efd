/*
 * Plays the keyboard with simulated pointers: sliding across keys, pressing where keys or labels
 * overlap, and holding two keys with two fingers. The host's pointer calls have taken effect when
 * they return, so IsPlaying is checked straight after them. The piano settles NoteOFF in later
 * frames, so the check for sounding notes runs the host on first.
 */
using PianoDigital.Instrument;
using Tavro.Engine.Testing;

namespace Piano.Tests.Instrument;

public class PointerPlayingTests
{
    private readonly InstrumentRig rig = new();

    private HeadlessHost Host => rig.Host;

    [Fact]
    public void ASlideAcrossKeysPlaysEachWhileThePointerIsOverIt()
    {
        Host.PointerDown(rig.Key("C4").GameObject);
        Assert.True(rig.Key("C4").IsPlaying);

        Host.MovePointer(rig.Key("D4").GameObject);
        Assert.False(rig.Key("C4").IsPlaying);
        Assert.True(rig.Key("D4").IsPlaying);

        Host.MovePointer(rig.Key("E4").GameObject);
        Assert.False(rig.Key("D4").IsPlaying);
        Assert.True(rig.Key("E4").IsPlaying);

        Host.PointerUp(rig.Key("E4").GameObject);
        Assert.All(rig.Parts.Keys, k => Assert.False(k.IsPlaying));
        // The keys are up already, but their notes leave SoundingNotes only once frames have run.
        Host.RunFor(0.2);
        Assert.Equal(["ON C4", "ON D4", "ON E4"], rig.Events.Where(e => e.StartsWith("ON")));
        Assert.Empty(rig.Piano.SoundingNotes);
    }

    [Fact]
    public void ABlackKeyTakesThePressOverTheWhiteKeysBeneathIt()
    {
        var black = rig.Key("Cs4").GameObject;
        Host.Step();
        // Checking the hit test first shows whether a failure comes from picking the object or
        // from playing it.
        Assert.Equal(black, Host.ObjectAt(HeadlessHost.CenterOf(black)));
        Host.PointerDown(black);
        Assert.True(rig.Key("Cs4").IsPlaying);
        Assert.False(rig.Key("C4").IsPlaying);
        Assert.False(rig.Key("D4").IsPlaying);
    }

    [Fact]
    public void AMovingPointerThatIsNotPressedPlaysNothing()
    {
        Host.MovePointer(rig.Key("C4").GameObject);
        Host.MovePointer(rig.Key("D4").GameObject);
        // Events is never emptied in this test, so a note started and ended on the way would show
        // here too.
        Assert.Empty(rig.Events);
    }

    [Fact]
    public void AReadOnlyLabelLetsThePressReachItsKey()
    {
        var label = rig.Key("G4").GameObject.FindChild("Label")!;
        // The label lies on top of its key and is the object aimed at, so the press has to pass
        // through to the key.
        Host.PointerDown(label);
        Assert.True(rig.Key("G4").IsPlaying);
        Host.PointerUp(label);
        Assert.False(rig.Key("G4").IsPlaying);
    }

    [Fact]
    public void ReleasedOverAnEditableLabelTheKeyBeneathStillStops()
    {
        // Only D4's label is made editable. The press starts on C4 and slides onto the label, so
        // D4 must start and stop although the pointer never touches a bare part of it.
        NoteKeyboardInputField.SetEditable(rig.Key("D4").GameObject, true);
        var label = rig.Key("D4").GameObject.FindChild("Label")!;
        Host.PointerDown(rig.Key("C4").GameObject);
        Host.MovePointer(label);
        Assert.True(rig.Key("D4").IsPlaying);
        Host.PointerUp(label);
        Assert.False(rig.Key("D4").IsPlaying);
        Assert.False(rig.Key("C4").IsPlaying);
    }

    [Fact]
    public void TwoFingersHoldTwoKeys()
    {
        // Each pointer id has its own press, so lifting finger 1 must stop C4 and leave finger 2's
        // G4 alone.
        Host.PointerDown(rig.Key("C4").GameObject, pointerId: 1);
        Host.PointerDown(rig.Key("G4").GameObject, pointerId: 2);
        Assert.True(rig.Key("C4").IsPlaying && rig.Key("G4").IsPlaying);
        Host.PointerUp(rig.Key("C4").GameObject, pointerId: 1);
        Assert.False(rig.Key("C4").IsPlaying);
        Assert.True(rig.Key("G4").IsPlaying);
    }
}
