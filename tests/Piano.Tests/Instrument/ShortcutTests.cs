/*
 * Checks that a keyboard shortcut clicks its button and that the mode and octave buttons change
 * the rig's binders. ShortcutButton builds a button whose two listeners write to a list, so the
 * tests can read both the number and the order of the calls. New buttons get a frame before they
 * are used.
 */
using PianoDigital.Instrument;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Piano.Tests.Instrument;

public class ShortcutTests
{
    private readonly InstrumentRig _rig = new();

    /// <summary>
    /// Returns the live list, which keeps growing with later clicks; one click adds two entries.
    /// </summary>
    private (Button Button, List<string> Clicks) ShortcutButton(Key key)
    {
        var node = _rig.Canvas.CreateChild("Button");
        node.AddComponent<Image>();
        var button = node.AddComponent<Button>();
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add("first"));
        button.OnClick.AddListener(() => clicks.Add("second"));
        node.AddComponent<ShortcutPressButton>().key = key;
        _rig.Step();
        return (button, clicks);
    }

    [Fact]
    public void A_shortcut_clicks_its_button_even_when_not_interactable_or_while_a_label_is_edited()
    {
        var (button, clicks) = ShortcutButton(Key.F2);
        _rig.Host.TapKey(Key.F2);
        _rig.Step();
        Assert.Equal(["first", "second"], clicks);

        button.Interactable = false;
        var label = _rig.Key("C4").GameObject.GetComponentInChildren<NoteKeyboardInputField>()!;
        label.Editable = true;
        // The click puts the editable label into editing, so F2 is pressed while a text field
        // could claim it.
        _rig.Host.Click(label.GameObject);
        // The key is not released, so it stays down over both frames. One more click of two
        // listeners takes the count from 2 to 4; a click per frame would give 6.
        _rig.Host.PressKey(Key.F2);
        _rig.Step();
        _rig.Step(); // held: went down once
        Assert.Equal(4, clicks.Count);
    }

    [Fact]
    public void The_mode_and_octave_buttons_act_on_click()
    {
        var modeButton = _rig.Canvas.CreateChild("Mode");
        modeButton.AddComponent<Image>();
        modeButton.AddComponent<Button>();
        modeButton.AddComponent<SwitchControlsOnClick>().keyBinder = _rig.Parts.Switcher;
        var octaveButton = _rig.Canvas.CreateChild("Octave");
        octaveButton.AddComponent<Image>();
        octaveButton.AddComponent<Button>();
        octaveButton.AddComponent<ChangeActiveOctaveOnButtonPress>().octaveBinder = _rig.Parts.OctaveBinder;
        // Places the two buttons side by side: 200 wide and 300 apart, they leave a gap of 100, so
        // a click on one cannot land on the other.
        foreach (var (node, x) in new[] { (octaveButton, 100f), (modeButton, 400f) })
        {
            node.Transform.SetAnchors(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
            node.Transform.SizeDelta = new System.Numerics.Vector2(200, 80);
            node.Transform.AnchoredPosition = new System.Numerics.Vector2(x, 700);
        }
        _rig.Step();

        _rig.Host.Click(octaveButton);
        Assert.Equal(3, _rig.Parts.OctaveBinder.CurrentOctave);
        _rig.Host.Click(modeButton);
        Assert.Equal(KeyboardBuilder.CustomModeIndex, _rig.Parts.Switcher.ActiveBinderContainerIndex);
        // A second click leads back to the octave mode, so the button goes round the modes instead
        // of stopping at the last.
        _rig.Host.Click(modeButton);
        Assert.Equal(KeyboardBuilder.OctaveModeIndex, _rig.Parts.Switcher.ActiveBinderContainerIndex);
    }
}
