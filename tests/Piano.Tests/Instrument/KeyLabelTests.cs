/*
 * Checks the small text field on each piano key, which shows the bound computer key and, in the
 * custom mode, lets the user change it. The main test follows one edit through: a click gives the
 * field focus, typing fills it, and Enter stores the binding and gives the computer keyboard back
 * to the piano.
 */
using PianoDigital.Instrument;
using Tavro.Engine;

namespace Piano.Tests.Instrument;

public class KeyLabelTests
{
    private readonly InstrumentRig _rig = new();

    private NoteKeyboardInputField Label(string note) => _rig.Key(note).GameObject.GetComponentInChildren<NoteKeyboardInputField>()!;

    [Fact]
    public void Labels_show_the_bound_key_in_every_mode()
    {
        Assert.Equal("q", Label("C2").Text);
        Assert.Equal("i", Label("C3").Text);
        Assert.Equal("", Label("C4").Text);
        _rig.Parts.Switcher.ActiveBinderContainerIndex = KeyboardBuilder.CustomModeIndex;
        Assert.Equal("", Label("C2").Text);
        Assert.Equal("q", Label("C4").Text);
        Assert.Equal("z", Label("G3").Text);
    }

    [Fact]
    public void Typing_into_a_label_plays_nothing_and_confirming_binds_the_key()
    {
        _rig.Parts.Switcher.ActiveBinderContainerIndex = KeyboardBuilder.CustomModeIndex;
        var label = Label("Fs4");
        label.Editable = true;
        _rig.Host.Click(label.GameObject);
        Assert.True(label.InputField!.IsFocused);
        // With a label in focus the computer-key components are switched off across the scene,
        // which is why the q typed below stays silent.
        Assert.All(_rig.Host.Scene.FindAll<PlayNoteWithKeyboard>(), k => Assert.False(k.Enabled));

        _rig.Host.PressKey("q"); // C4's key in this mode
        _rig.Host.TypeText("q");
        _rig.Step();
        _rig.Host.ReleaseKey("q");
        _rig.Step();
        Assert.Empty(_rig.TakeEvents());
        Assert.Equal("q", label.Text);

        _rig.Host.TapKey("enter");
        _rig.Step();
        Assert.False(label.InputField.IsFocused);
        Assert.Null(_rig.Host.Ui.Selected);
        Assert.All(_rig.Host.Scene.FindAll<PlayNoteWithKeyboard>(), k => Assert.True(k.Enabled));
        Assert.EndsWith(",Fs4,q", _rig.Host.Runtime.Settings.GetString("keys"));

        _rig.Host.PressKey("q");
        _rig.Step();
        // Binding q to Fs4 takes nothing from C4, so one press now plays both, the lower note
        // first.
        Assert.Equal(["ON C4", "ON Fs4"], _rig.TakeEvents());
    }

    [Fact]
    public void An_octave_row_makes_every_label_read_only()
    {
        _rig.Parts.Switcher.ActiveBinderContainerIndex = KeyboardBuilder.CustomModeIndex;
        // A4 is made editable first; otherwise the check below could pass without the mode change
        // doing anything.
        NoteKeyboardInputField.SetEditable(_rig.Key("A4").GameObject, true);
        _rig.Parts.Switcher.ActiveBinderContainerIndex = KeyboardBuilder.OctaveModeIndex;
        Assert.All(_rig.Parts.Root.GetComponentsInChildren<NoteKeyboardInputField>(), l => Assert.False(l.Editable));
    }
}
