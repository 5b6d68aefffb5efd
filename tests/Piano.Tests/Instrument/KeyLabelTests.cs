/*
 * Checks the labels on the piano keys, which show each note's bound computer key and let the user
 * change it in the custom mode. The tests switch modes, type into a label through the headless
 * host, and then look at the label texts, the stored setting and the note events.
 */
using PianoDigital.Instrument;
using Tavro.Engine;

namespace Piano.Tests.Instrument;

public class KeyLabelTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no bindings carry over.
    /// </summary>
    private readonly InstrumentRig rig = new();

    private NoteKeyboardInputField Label(string note) => rig.Key(note).GameObject.GetComponentInChildren<NoteKeyboardInputField>()!;

    [Fact]
    public void LabelsShowTheBoundKeyInEveryMode()
    {
        Assert.Equal("q", Label("C2").Text);
        Assert.Equal("i", Label("C3").Text);
        Assert.Equal("", Label("C4").Text);
        rig.Parts.Switcher.ActiveBinderContainerIndex = KeyboardBuilder.CustomModeIndex;
        Assert.Equal("", Label("C2").Text);
        Assert.Equal("q", Label("C4").Text);
        Assert.Equal("z", Label("G3").Text);
    }

    [Fact]
    public void TypingIntoALabelPlaysNothingAndConfirmingBindsTheKey()
    {
        rig.Parts.Switcher.ActiveBinderContainerIndex = KeyboardBuilder.CustomModeIndex;
        var label = Label("Fs4");
        label.Editable = true;
        rig.Host.Click(label.GameObject);
        Assert.True(label.InputField!.IsFocused);
        // While a label has the keyboard, the key bindings are disabled, so typing cannot sound
        // notes.
        Assert.All(rig.Host.Scene.FindAll<PlayNoteWithKeyboard>(), k => Assert.False(k.Enabled));

        // A real keystroke gives both a key press and text, so both are sent.
        rig.Host.PressKey("q"); // C4's key in this mode
        rig.Host.TypeText("q");
        rig.Step();
        rig.Host.ReleaseKey("q");
        rig.Step();
        Assert.Empty(rig.TakeEvents());
        Assert.Equal("q", label.Text);

        // Enter ends the edit, which stores the binding and enables the keys again.
        rig.Host.TapKey("enter");
        rig.Step();
        Assert.False(label.InputField.IsFocused);
        Assert.Null(rig.Host.Ui.Selected);
        Assert.All(rig.Host.Scene.FindAll<PlayNoteWithKeyboard>(), k => Assert.True(k.Enabled));
        Assert.EndsWith(",Fs4,q", rig.Host.Runtime.Settings.GetString("keys"));

        rig.Host.PressKey("q");
        rig.Step();
        // q stays bound to C4 as well, so one press plays both notes.
        Assert.Equal(["ON C4", "ON Fs4"], rig.TakeEvents());
    }

    [Fact]
    public void AnOctaveRowMakesEveryLabelReadOnly()
    {
        rig.Parts.Switcher.ActiveBinderContainerIndex = KeyboardBuilder.CustomModeIndex;
        // Made editable first, so the switch has something to undo.
        NoteKeyboardInputField.SetEditable(rig.Key("A4").GameObject, true);
        rig.Parts.Switcher.ActiveBinderContainerIndex = KeyboardBuilder.OctaveModeIndex;
        Assert.All(rig.Parts.Root.GetComponentsInChildren<NoteKeyboardInputField>(), l => Assert.False(l.Editable));
    }
}
