/*
 * Checks that input reaches the instrument's controls by two routes: a keyboard shortcut that
 * presses a UI button, and pointer clicks on the buttons that change octave and mode. Both tests
 * build their buttons on the rig's canvas, step the rig, and then send input through its host.
 * Results are read from a click log or from the keyboard parts that the buttons were bound to.
 */
using PianoDigital.Instrument;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Piano.Tests.Instrument;

public class ShortcutTests
{
    private readonly InstrumentRig rig = new();

    /// <summary>
    /// The two listeners write different words, so the log shows both the order of calls and the
    /// number of clicks: one click adds two entries.
    /// </summary>
    private (Button Button, List<string> Clicks) ShortcutButton(Key key)
    {
        var node = rig.Canvas.CreateChild("Button");
        node.AddComponent<Image>();
        var button = node.AddComponent<Button>();
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add("first"));
        button.OnClick.AddListener(() => clicks.Add("second"));
        node.AddComponent<ShortcutPressButton>().key = key;
        rig.Step();
        return (button, clicks);
    }

    [Fact]
    public void AShortcutClicksItsButtonEvenWhenNotInteractableOrWhileALabelIsEdited()
    {
        var (button, clicks) = ShortcutButton(Key.F2);
        rig.Host.TapKey(Key.F2);
        rig.Step();
        Assert.Equal(["first", "second"], clicks);

        button.Interactable = false;
        var label = rig.Key("C4").GameObject.GetComponentInChildren<NoteKeyboardInputField>()!;
        label.Editable = true;
        rig.Host.Click(label.GameObject);
        rig.Host.PressKey(Key.F2);
        rig.Step();
        rig.Step(); // held: went down once
        // Two entries come from the earlier tap and two from this press. A click repeated on the
        // second held step would make six.
        Assert.Equal(4, clicks.Count);
    }

    [Fact]
    public void TheModeAndOctaveButtonsActOnClick()
    {
        var modeButton = rig.Canvas.CreateChild("Mode");
        modeButton.AddComponent<Image>();
        modeButton.AddComponent<Button>();
        modeButton.AddComponent<SwitchControlsOnClick>().keyBinder = rig.Parts.Switcher;
        var octaveButton = rig.Canvas.CreateChild("Octave");
        octaveButton.AddComponent<Image>();
        octaveButton.AddComponent<Button>();
        octaveButton.AddComponent<ChangeActiveOctaveOnButtonPress>().octaveBinder = rig.Parts.OctaveBinder;
        // With equal anchors and 200 wide, the buttons stand 300 apart, so they cannot overlap and
        // each click has one target.
        foreach (var (node, x) in new[] { (octaveButton, 100f), (modeButton, 400f) })
        {
            node.Transform.SetAnchors(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
            node.Transform.SizeDelta = new System.Numerics.Vector2(200, 80);
            node.Transform.AnchoredPosition = new System.Numerics.Vector2(x, 700);
        }
        rig.Step();

        rig.Host.Click(octaveButton);
        Assert.Equal(3, rig.Parts.OctaveBinder.CurrentOctave);
        rig.Host.Click(modeButton);
        Assert.Equal(KeyboardBuilder.CustomModeIndex, rig.Parts.Switcher.ActiveBinderContainerIndex);
        rig.Host.Click(modeButton);
        Assert.Equal(KeyboardBuilder.OctaveModeIndex, rig.Parts.Switcher.ActiveBinderContainerIndex);
    }
}
