/*
 * Drives an input field through a headless host with clicks, typed text and key taps, then checks
 * its text, its focus, the events it raised and what was drawn. Make builds the field with a
 * placeholder, a text label and a second image to click on, and returns them in a Field record. A
 * test clicks the field first, because typing reaches it only while it has focus. Type and Tap
 * each step the host after queuing input, so assertions see the processed result.
 */
using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.Testing;
using Tavro.Engine.UI;

namespace Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Ended and Changed are the lists the listeners append to, so they keep growing as the test
    /// goes on and hold the events in order.
    /// </summary>
    private sealed record Field(UiScene Scene, InputField Input, Label Label, List<string> Ended, List<string> Changed)
    {
        public HeadlessHost Host => Scene.Host;

        public void Type(string text)
        {
            Host.TypeText(text);
            Host.Step();
        }

        public void Tap(Key key)
        {
            Host.TapKey(key);
            Host.Step();
        }
    }

    private static Field Make(string text = "")
    {
        var s = new UiScene();
        var back = s.ImageBox("field", new Rect(0, 0, 300, 40));
        var placeholder = s.Box("hint", new Rect(0, 0, 300, 40), back.GameObject).AddComponent<Label>(); // first: not taken for the text
        placeholder.Text = "Escribe…";
        var label = s.Box("text", new Rect(0, 0, 300, 40), back.GameObject).AddComponent<Label>();
        label.FontSize = 20; // 10 units per character
        label.Wrap = false;
        var input = back.GameObject.AddComponent<InputField>();
        input.Placeholder = placeholder;
        // The starting text is set before the listeners are added, so it never appears in Changed.
        input.Text = text;
        var ended = new List<string>();
        var changed = new List<string>();
        input.OnEndEdit.AddListener(ended.Add);
        input.OnValueChanged.AddListener(changed.Add);
        s.ImageBox("elsewhere", new Rect(500, 0, 100, 100));
        s.Host.Step();
        return new Field(s, input, label, ended, changed);
    }

    [Fact]
    public void Typing_accented_letters_and_editing_keys_edit_at_the_caret()
    {
        var f = Make();
        f.Host.Click(f.Input.GameObject);
        Assert.True(f.Scene.Ui.IsTextInputFocused);
        Assert.Same(f.Input, f.Scene.Ui.FocusedField);

        f.Type("canción ñú");
        f.Type("e\u0301"); // e + combining acute, as some input methods send it
        // The letter and its combining accent are stored as a single é, which is why the one
        // Backspace that follows removes both.
        Assert.Equal("canción ñúé", f.Input.Text);
        f.Tap(Key.Backspace);
        f.Tap(Key.Home);
        f.Tap(Key.Delete);
        f.Type("¿C");
        f.Tap(Key.End);
        f.Tap(Key.LeftArrow);
        f.Type("?");
        // Home and Delete drop the first c and "¿C" takes its place; End and one step left then
        // put the caret before ú, where the question mark goes in.
        Assert.Equal("¿Canción ñ?ú", f.Input.Text);
        // With text in the field only that text is drawn; the hint keeps its own string but stays
        // hidden.
        Assert.Equal(["¿Canción ñ?ú"], f.Host.DrawnTexts());
        Assert.Equal("Escribe…", ((Label)f.Input.Placeholder!).Text);
        Assert.Empty(f.Ended); // still editing
    }

    [Theory]
    [InlineData("enter", "clave q")]
    [InlineData("click elsewhere", "clave q")]
    [InlineData("escape", "clave")]
    public void An_edit_ends_once_with_the_text_and_the_field_lets_go_of_the_keyboard(string how, string expected)
    {
        var f = Make("clave");
        f.Host.Click(f.Input.GameObject);
        f.Type(" q");
        switch (how)
        {
            case "enter": f.Tap(Key.Enter); break;
            case "escape": f.Tap(Key.Escape); break;
            default: f.Host.Click(f.Scene.Canvas.FindChild("elsewhere")!); break;
        }
        Assert.Equal([expected], f.Ended);
        Assert.Equal(expected, f.Input.Text);
        Assert.False(f.Scene.Ui.IsTextInputFocused);
        // Typing after the end shows that the field really stopped listening, beyond what the
        // focus flag reports.
        f.Type("zz");
        Assert.Equal(expected, f.Input.Text);
    }

    [Fact]
    public void Click_places_the_caret_between_characters()
    {
        var f = Make("abcdef");
        f.Host.Click(new Vector2(24, 20)); // 2.4 characters in: nearer the boundary after "ab"
        f.Type("X");
        Assert.Equal("abXcdef", f.Input.Text);
        var caret = f.Host.DrawnBy(f.Label.GameObject.FindChild("Caret")!).Single();
        // The caret follows the inserted X: three characters at 10 units each put it at 30.
        Assert.Equal(30, caret.Bounds.Center.X, 3);
    }

    [Fact]
    public void A_text_longer_than_the_field_slides_to_keep_the_caret_inside_and_shows_its_start_after_the_edit()
    {
        var f = Make();
        f.Host.Click(f.Input.GameObject);
        f.Type(new string('a', 25) + new string('b', 15)); // 400 units of text in a 300-unit label
        // Both helpers read the latest drawn frame at each call, and Single fails the test if the
        // caret or the text is drawn other than once.
        Rect Caret() => f.Host.DrawnBy(f.Label.GameObject.FindChild("Caret")!).Single().Bounds;
        Rect Text() => f.Host.DrawnBy(f.Label.GameObject).Single(c => c.Kind == DrawCommandKind.Text).Bounds;

        Assert.InRange(Caret().XMax, 290, 300.01f);
        // The caret stands at 400 and ends at 402; fitting that into 300 units shifts the text by
        // 102. One character fewer gives 390 + 2 - 300 = 92.
        Assert.Equal(-102, Text().XMin, 1); // the caret, 2 wide, fits too
        f.Tap(Key.Backspace); // shorter: the end stays at the right edge, no gap opens
        Assert.Equal(-92, Text().XMin, 1);
        f.Tap(Key.Home);
        Assert.InRange(Caret().XMin, -1, 10);
        Assert.Equal(0, Text().XMin, 1);
        f.Tap(Key.End);
        // The text is shifted by 92 again after End, so x 150 is 242 units into it, nearest the
        // boundary after 24 characters.
        f.Host.Click(new Vector2(150, 20)); // a click lands where the slid text shows
        f.Type("X");
        Assert.Equal(new string('a', 24) + "X" + new string('a', 1) + new string('b', 14), f.Input.Text);

        f.Tap(Key.Enter);
        Assert.Equal(0, Text().XMin, 1);
    }

    [Fact]
    public void Locked_field_cannot_be_focused_and_loses_the_keyboard_when_locked()
    {
        var f = Make("a");
        f.Host.Click(f.Input.GameObject);
        Assert.True(f.Input.IsFocused);
        // Locking in the middle of an edit ends it on the next step and reports the text as it
        // stands.
        f.Input.Interactable = false;
        f.Host.Step();
        Assert.False(f.Scene.Ui.IsTextInputFocused);
        Assert.Equal(["a"], f.Ended);
        f.Host.Click(f.Input.GameObject);
        f.Type("b");
        Assert.Equal("a", f.Input.Text);
    }

    [Fact]
    public void Character_limit_and_placeholder()
    {
        var f = Make();
        var hint = f.Input.Placeholder!;
        Assert.True(hint.Enabled);
        f.Input.CharacterLimit = 3;
        f.Host.Click(f.Input.GameObject);
        f.Type("ñandú");
        Assert.Equal("ñan", f.Input.Text);
        Assert.False(hint.Enabled);
        // The five letters arrive in one step and are cut to three, giving a single change event
        // with the final text.
        Assert.Equal(["ñan"], f.Changed);

        f.Input.CharacterLimit = 2; // lowered below the text: typing adds nothing and removes nothing
        f.Type("x");
        Assert.Equal("ñan", f.Input.Text);
    }

    [Fact]
    public void Held_backspace_repeats_after_a_delay()
    {
        var f = Make("abcdefghij");
        f.Host.Click(f.Input.GameObject);
        f.Host.PressKey(Key.Backspace);
        // The press itself deletes one letter at once; the delay applies only to the repeats.
        f.Host.Step(0.1);
        Assert.Equal("abcdefghi", f.Input.Text);
        f.Host.Step(0.3);
        Assert.Equal("abcdefghi", f.Input.Text);
        // Counted from the step that handled the press, 0.3 + 0.21 = 0.51 passes the half second,
        // and the next 0.06 passes one more interval of 0.05.
        f.Host.Step(0.21); // past the half second
        Assert.Equal("abcdefgh", f.Input.Text);
        f.Host.Step(0.06); // then every twentieth of a second
        Assert.Equal("abcdefg", f.Input.Text);
        f.Host.ReleaseKey(Key.Backspace);
        f.Host.RunFrames(5);
        Assert.Equal("abcdefg", f.Input.Text);
    }
}
