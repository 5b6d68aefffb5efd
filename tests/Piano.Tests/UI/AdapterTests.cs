/*
 * Checks the adapters that present a button, slider, input field or toggle as a GenericUIElement
 * with a text Value and an OnValueChanged event. Each test puts a real control and its adapter on
 * one object, acts on the control through the host or its own properties, and compares what the
 * adapter reads and announces. The button case depends on frame order, so it also samples the
 * adapter once per frame with FrameReader.
 */
using System.Numerics;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.Testing;
using Tavro.Engine.UI;
using Tavro.UI;

namespace Piano.Tests.UI;

public class AdapterTests
{
    /// <summary>Reads the adapter every frame, after the frame's clicks.</summary>
    private sealed class FrameReader : Component
    {
        /// <summary>
        /// Must be set before the first frame, because Update reads it without a null check.
        /// </summary>
        public GenericUIElement? Element;
        public readonly List<string> Seen = new();

        protected override void Update() => Seen.Add(Element!.Value);
    }

    [Fact]
    public void Button_reads_True_only_in_the_frame_of_the_click_and_listeners_run_in_the_order_added()
    {
        var host = new HeadlessHost().WithServices();
        UIGenericButtonAdapter adapter = null!;
        FrameReader reader = null!;
        var heard = new List<string>();
        host.LoadScene("Buttons", scene =>
        {
            Button button = UiScene.Button(UiScene.Canvas(scene), "Record", new Vector2(400, 400));
            adapter = button.GameObject.AddComponent<UIGenericButtonAdapter>();
            // Subscribing before the first Step places this listener ahead of the adapter's own
            // handling of the click; the one added after the Step comes behind it.
            adapter.OnValueChanged += () => heard.Add("early " + adapter.Value); // before the adapter starts
            reader = scene.CreateObject("Reader").AddComponent<FrameReader>();
            reader.Element = adapter;
        });
        host.Step();
        adapter.OnValueChanged += () => heard.Add("late " + adapter.Value);
        // -1 means no click so far; frame numbers cannot match it.
        Assert.Equal(-1, adapter.lastClickOnFrame);

        host.PointerDown(adapter.GameObject);
        host.PointerUp(adapter.GameObject); // the click
        // PointerDown and PointerUp each run a frame, so the count read here is that of the
        // click's frame.
        long clickFrame = host.Time.FrameCount;
        host.Step();

        // The early listener runs before the adapter has noted the click and still reads False;
        // the late one runs after and reads True.
        Assert.Equal(["early False", "late True"], heard);
        Assert.Equal(clickFrame, adapter.lastClickOnFrame);
        // Four entries come from two explicit Steps plus the press and release frames. True lasts
        // for one frame only, so a consumer that polls must read every frame.
        Assert.Equal(["False", "False", "True", "False"], reader.Seen); // start, press, click, next
    }

    [Theory]
    [InlineData(12f, false, "12")]
    [InlineData(0.5f, false, "0.5")]
    [InlineData(7.4f, true, "7")]
    [InlineData(-2.25f, false, "-2.25")]
    public void Slider_reads_as_invariant_decimal_text(float value, bool wholeNumbers, string expected)
    {
        var host = new HeadlessHost().WithServices();
        GameObject go = host.CreateObject("Slider");
        var slider = go.AddComponent<Slider>();
        // The range holds all four inputs, so none is clamped and only WholeNumbers can alter a
        // value, as with 7.4 becoming 7.
        slider.MinValue = -10;
        slider.MaxValue = 20;
        slider.WholeNumbers = wholeNumbers;
        var adapter = go.AddComponent<UIGenericSliderAdapter>();
        int changes = 0;
        adapter.OnValueChanged += () => changes++;

        slider.Value = value;

        // No frame has run, so the adapter must work straight after being added.
        Assert.Equal(expected, adapter.Value);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Input_field_announces_its_text_when_editing_ends_not_on_each_keystroke()
    {
        var host = new HeadlessHost().WithServices();
        UIGenericInputFieldAdapter adapter = null!;
        host.LoadScene("Field", scene =>
        {
            GameObject go = UiScene.Box(UiScene.Canvas(scene), "Song name", new Vector2(600, 500), new Vector2(500, 80));
            go.CreateChild("Text").AddComponent<Label>();
            var field = go.AddComponent<InputField>();
            // The label that displays the typed text is wired before the first frame starts the
            // field.
            field.TextComponent = go.FindChild("Text")!.GetComponent<Label>();
            adapter = go.AddComponent<UIGenericInputFieldAdapter>();
        });
        host.Step();
        var heard = new List<string>();
        adapter.OnValueChanged += () => heard.Add(adapter.Value);

        // The click gives the field focus; without it the typed text would have no target.
        host.Click(adapter.GameObject);
        host.TypeText("Canción");
        host.Step();
        host.TypeText(" ñ");
        host.Step();
        // Two pieces typed over two frames must still cause no announcement.
        Assert.Empty(heard);

        host.TapKey(Key.Enter);
        host.Step();
        // Enter ends the edit and gives a single event carrying both pieces joined.
        Assert.Equal(["Canción ñ"], heard);
    }

    [Fact]
    public void Only_the_toggle_adapter_supports_unsubscribing()
    {
        var host = new HeadlessHost().WithServices();
        GameObject go = host.CreateObject("Controls");
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        go.AddComponent<Slider>();
        go.AddComponent<InputField>();
        go.AddComponent<TextToggleButton>();
        Action callback = () => { };
        // The controls are added to the object first, so every adapter finds its own one there.
        GenericUIElement[] unsupported = [go.AddComponent<UIGenericButtonAdapter>(), go.AddComponent<UIGenericSliderAdapter>(), go.AddComponent<UIGenericInputFieldAdapter>()];
        var toggle = go.AddComponent<UIGenericToggleButtonAdapter>();
        host.Step();

        foreach (GenericUIElement adapter in unsupported)
        {
            adapter.OnValueChanged += callback;
            // Adding works but removing throws, so code that holds a GenericUIElement cannot
            // unsubscribe without knowing its kind.
            Assert.Throws<NotImplementedException>(() => adapter.OnValueChanged -= callback);
        }

        int heard = 0;
        // Kept in a variable because removal needs an equal delegate; a second identical lambda
        // would not match.
        Action count = () => heard++;
        toggle.OnValueChanged += count;
        toggle.OnValueChanged -= count;
        go.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(0, heard);
    }

    [Fact]
    public void An_adapter_without_its_control_fails_with_a_clear_message()
    {
        var host = new HeadlessHost().WithServices();
        var adapter = host.CreateObject("Lonely").AddComponent<UIGenericSliderAdapter>();
        // Adding the adapter did not throw; the missing control shows up when Value is read, and
        // the message names its type.
        var error = Assert.Throws<InvalidOperationException>(() => adapter.Value);
        Assert.Contains("Slider", error.Message);
    }
}
