/*
 * Checks Button through a headless UI scene: Make places one button on a 100 × 50 image, and the
 * tests move and press the host's pointer over it. Results are read from the listeners' calls, the
 * button's State and the colour in the draw list.
 */
using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.Testing;
using Tavro.Engine.UI;

namespace Engine.Tests.UI;

public class ButtonTests
{
    private static (UiScene Scene, Button Button, Image Image) Make()
    {
        var s = new UiScene();
        var image = s.ImageBox("button", new Rect(0, 0, 100, 50));
        var button = image.GameObject.AddComponent<Button>();
        // One frame runs first, so the button is on screen before a test points at it.
        s.Host.Step();
        return (s, button, image);
    }

    [Fact]
    public void Listeners_run_in_the_order_added_once_per_click()
    {
        var (s, button, _) = Make();
        var calls = new List<int>();
        button.OnClick.AddListener(() => calls.Add(1));
        button.OnClick.AddListener(() => calls.Add(2));
        button.OnClick.AddListener(() => calls.Add(3));
        s.Host.Click(button.GameObject);
        Assert.Equal([1, 2, 3], calls);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    public void Non_interactable_buttons_do_not_click_and_look_disabled(string where)
    {
        var (s, button, image) = Make();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The button can be disabled by its own flag or by a CanvasGroup above it; the second way
        // needs a parent, which is added here.
        if (where == "button") button.Interactable = false;
        else
        {
            button.GameObject.SetParent(s.Box("panel", new Rect(0, 0, 500, 500)));
            button.GameObject.Parent!.AddComponent<CanvasGroup>().Interactable = false;
        }
        s.Host.Step();
        s.Host.Click(button.GameObject);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
        // The panel draws nothing, so the image gives the only command; its own colour was left
        // alone, so the tint shows unmixed.
        Assert.Equal(ColorBlock.Default.Disabled, s.Host.DrawList.AllCommands().Single().Color);
        Assert.Equal(button.GameObject, s.Host.ObjectAt(HeadlessHost.CenterOf(button.GameObject))); // still blocks what is beneath
    }

    [Fact]
    public void Tint_follows_hover_and_press()
    {
        var (s, button, image) = Make();
        image.Color = new Color(1, 0, 0);
        // Reads the draw list afresh on each call. No Step comes between the checks, so the
        // pointer calls must leave the list up to date.
        Color Drawn() => s.Host.DrawList.AllCommands().Single().Color;

        Assert.Equal(new Color(1, 0, 0), Drawn());
        s.Host.MovePointer(button.GameObject);
        Assert.Equal(SelectionState.Highlighted, button.State);
        // The tint multiplies the image's own colour and does not replace it.
        Assert.Equal(new Color(1, 0, 0) * ColorBlock.Default.Highlighted, Drawn());
        s.Host.PointerDown(button.GameObject);
        Assert.Equal(new Color(1, 0, 0) * ColorBlock.Default.Pressed, Drawn());
        s.Host.PointerUp(button.GameObject);
        Assert.Equal(SelectionState.Highlighted, button.State);
        s.Host.MovePointer(new Vector2(1000, 1000));
        Assert.Equal(SelectionState.Selected, button.State); // pressed last, so selected until something else is
    }

    [Fact]
    public void A_copied_button_has_its_own_listeners()
    {
        var (s, button, _) = Make();
        var calls = new List<string>();
        button.OnClick.AddListener(() => calls.Add("template"));
        // The copy is made after the template got its listener, so a carried-over listener would
        // add a "template" entry to the copy's click.
        var copy = s.Host.Runtime.Instantiate(button, s.Canvas);
        // Moved 300 units aside, clear of the 100-unit-wide template, so each click can hit only
        // one of them.
        copy.Transform.AnchoredPosition = new Vector2(300, 0);
        copy.OnClick.AddListener(() => calls.Add("copy"));
        s.Host.Step();
        s.Host.Click(copy.GameObject);
        s.Host.Click(button.GameObject);
        Assert.Equal(["copy", "template"], calls);
    }
}
