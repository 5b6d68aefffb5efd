/*
 * Tests buttons that step through a list of values, shown as text or as a picture. The text tests
 * share a helper that builds the scene, fills in the values before the first step and returns the
 * started toggle with its label. Clicks arrive by three routes: the button's event, the host's
 * click and the handler itself. Clicks raise OnToggle, whereas writing the index only refreshes
 * what is shown.
 */
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.Testing;
using Tavro.Engine.UI;
using Tavro.UI;

namespace Piano.Tests.UI;

public class ToggleButtonTests
{
    private static (HeadlessHost Host, TextToggleButton Toggle, Label Text) TextToggle(int initialIndex, params string[] values)
    {
        var host = new HeadlessHost().WithServices();
        TextToggleButton toggle = null!;
        host.LoadScene("Toggle", scene =>
        {
            GameObject go = scene.CreateObject("Keys shown");
            go.AddComponent<Image>();
            go.AddComponent<Button>();
            // The label is never assigned to the toggle, which has to find it on the child by
            // itself; the same goes for the button on its own object.
            go.CreateChild("Text").AddComponent<Label>();
            toggle = go.AddComponent<TextToggleButton>();
            toggle.initialValueIndex = initialIndex;
            toggle.toggleValues = values.Select(v => new TextToggleButtonValue { Value = v, Text = "Teclas: " + v }).ToList();
        });
        host.Step();
        return (host, toggle, toggle.GameObject.FindChild("Text")!.GetComponent<Label>()!);
    }

    [Fact]
    public void Starts_at_the_configured_index_and_a_click_wraps_to_the_first_raising_OnToggle_once()
    {
        var (_, toggle, text) = TextToggle(2, "15", "22", "29");
        Assert.Equal("29", toggle.CurrentValue);
        Assert.Equal("Teclas: 29", text.Text);
        int toggles = 0;
        toggle.OnToggle += () => toggles++;

        // From index 2 of three values the next would be 3, which wraps to 0, so "15" follows
        // "29".
        toggle.button!.OnClick.Invoke();

        Assert.Equal("15", toggle.CurrentValue);
        Assert.Equal("Teclas: 15", toggle.CurrentText);
        Assert.Equal("Teclas: 15", text.Text);
        Assert.Equal(1, toggles);
    }

    [Fact]
    public void Writing_the_index_changes_what_is_shown_without_OnToggle()
    {
        var (_, toggle, text) = TextToggle(0, "15", "22", "29");
        int toggles = 0;
        toggle.OnToggle += () => toggles++;

        toggle.CurrentIndex = 1;

        Assert.Equal("22", toggle.CurrentValue);
        Assert.Equal("Teclas: 22", text.Text);
        Assert.Equal(0, toggles);
    }

    [Fact]
    public void A_two_value_switch_alternates_and_its_adapter_follows_each_click()
    {
        var (host, toggle, _) = TextToggle(0, "False", "True");
        var adapter = toggle.GameObject.AddComponent<UIGenericToggleButtonAdapter>();
        var seen = new List<string>();
        adapter.OnValueChanged += () => seen.Add(adapter.Value);
        // The adapter was added after the scene had stepped, so it needs a step of its own to
        // start before the clicks. Its value is read inside the event, which requires the new
        // value to be in place before the announcement.
        host.Step();

        for (int i = 0; i < 3; i++) host.Click(toggle.GameObject);

        Assert.Equal(["True", "False", "True"], seen);
    }

    [Fact]
    public void An_empty_list_ignores_clicks()
    {
        // No values means a count of zero, by which a plain modulo wrap would throw. The click
        // must instead raise nothing and leave value and text empty.
        var (_, toggle, text) = TextToggle(0);
        int toggles = 0;
        toggle.OnToggle += () => toggles++;
        toggle.button!.OnClick.Invoke();
        Assert.Equal(0, toggles);
        Assert.Equal("", toggle.CurrentValue);
        Assert.Equal("", text.Text);
    }

    [Fact]
    public void A_picture_toggle_shows_the_picture_of_each_value()
    {
        var host = new HeadlessHost().WithServices();
        var on = SkinFolder.Default("metronomo_on", 1);
        var off = SkinFolder.Default("metronomo_off", 2);
        GraphicToggleButton toggle = null!;
        host.LoadScene("Toggle", scene =>
        {
            GameObject go = scene.CreateObject("Metronome");
            go.AddComponent<Button>();
            go.CreateChild("Icon").AddComponent<Image>();
            toggle = go.AddComponent<GraphicToggleButton>();
            // With no initial index set, the toggle starts at the first entry, "True", and one
            // click moves it to "False".
            toggle.toggleValues = [new() { Value = "True", Sprite = on }, new() { Value = "False", Sprite = off }];
        });
        host.Step();
        Image icon = toggle.GameObject.FindChild("Icon")!.GetComponent<Image>()!;
        Assert.Same(on, icon.Picture);

        toggle.OnClickHandler();

        Assert.Same(off, icon.Picture);
        Assert.Same(off, toggle.CurrentSprite);
        Assert.Equal("False", toggle.CurrentValue);
    }
}
