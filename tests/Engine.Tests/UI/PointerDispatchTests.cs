/*
 * Checks which object a pointer hits and which enter, exit, down, up and click calls follow.
 * Scenes are laid out with plain rectangles and stepped once before pointer input, so that there
 * are hits to search. Some tests ask the host for the object at a point; others attach
 * PointerProbe handlers that write to one shared list, so the order of calls across objects can be
 * compared. Mouse and touches go through the same host methods and are told apart by pointer id.
 */
using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.Resources;
using Tavro.Engine.UI;

namespace Engine.Tests.UI;

public class PointerDispatchTests
{
    /// <summary>
    /// The middle of both 100-unit boxes, and outside the 40-unit mask used in one case.
    /// </summary>
    private static readonly Vector2 Point = new(50, 50);

    [Theory]
    [InlineData("none", "top")]
    [InlineData("mask", "bottom")]          // the top box is clipped away at the point
    [InlineData("group", "bottom")]         // its group lets pointers through
    [InlineData("filter", "bottom")]        // a hit filter on its parent refuses
    [InlineData("not target", "bottom")]
    [InlineData("inactive", "bottom")]
    [InlineData("transparent group", "top")] // invisible but still blocking, as groups are
    [InlineData("empty label", "touch area")] // draws nothing, still catches
    [InlineData("failing filter", "bottom")]   // logged, and the pointer passes
    public void TopmostAcceptedGraphicWins(string setup, string expected)
    {
        var s = new UiScene();
        s.ImageBox("bottom", new Rect(0, 0, 100, 100));
        // The holder is created after the bottom box, so its child lies above it; a case expecting
        // "bottom" must therefore have taken the top box out of the search.
        var holder = s.Box("holder", new Rect(0, 0, 100, 100));
        var top = s.ImageBox("top", new Rect(0, 0, 100, 100), holder);
        switch (setup)
        {
            case "mask":
                holder.Transform.SizeDelta = new Vector2(40, 40);
                holder.AddComponent<RectMask>();
                break;
            case "group": holder.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "filter": holder.AddComponent<RefuseAllHits>(); break;
            case "failing filter": holder.AddComponent<ThrowingHitFilter>(); break;
            case "not target": top.RaycastTarget = false; break;
            case "inactive": holder.SetActive(false); break;
            case "transparent group": holder.AddComponent<CanvasGroup>().Alpha = 0; break;
            // Added last, the label lies over the top box and wins although it has no text to
            // draw.
            case "empty label": s.Box("touch area", new Rect(0, 0, 100, 100)).AddComponent<Label>(); break;
        }
        s.Host.Step();
        // Hitting nothing gives a null name, which fails the comparison instead of throwing.
        Assert.Equal(expected, s.Host.ObjectAt(Point)?.Name);
    }

    [Fact]
    public void Hits_follow_rotation_and_later_canvases_lie_above()
    {
        var s = new UiScene();
        var bar = s.ImageBox("bar", new Rect(0, 0, 200, 20));
        bar.Transform.Pivot = new Vector2(0.5f, 0.5f);
        bar.Transform.AnchoredPosition = new Vector2(500, 500);
        // Turned about its centre at (500, 500), the 200 by 20 bar covers x 490 to 510 and y 400
        // to 600. The point (500, 590) is now inside, while (590, 500), inside before the turn, is
        // not.
        bar.Transform.LocalRotation = 90;
        s.Host.Step();
        Assert.Equal("bar", s.Host.ObjectAt(new Vector2(500, 590))?.Name);
        Assert.Null(s.Host.ObjectAt(new Vector2(590, 500)));

        var overlay = s.Host.CreateObject("overlay");
        // The overlay has its own canvas, so this tests order between canvases and not order among
        // siblings.
        overlay.AddComponent<Canvas>();
        s.ImageBox("cover", new Rect(0, 0, 1920, 1080), overlay);
        s.Host.Step();
        Assert.Equal("cover", s.Host.ObjectAt(new Vector2(500, 590))?.Name);
    }

    [Fact]
    public void Alpha_threshold_lets_transparent_pixels_through()
    {
        var s = new UiScene();
        s.ImageBox("below", new Rect(0, 0, 100, 100));
        // Two pixels in one row, four bytes each, with alpha as the fourth byte. Stretched over
        // 100 units, the left pixel covers x 0 to 50 and the right one 50 to 100, so the points at
        // 25 and 75 read alpha 1 and 0 against the threshold of 0.3.
        var pixels = new byte[2 * 1 * 4];
        pixels[3] = 255; // left pixel opaque, right one clear
        var key = s.ImageBox("key", new Rect(0, 0, 100, 100));
        key.Picture = new Picture("key", 2, 1, pixels);
        key.AlphaHitThreshold = 0.3f;
        s.Host.Step();
        Assert.Equal("key", s.Host.ObjectAt(new Vector2(25, 50))?.Name);
        Assert.Equal("below", s.Host.ObjectAt(new Vector2(75, 50))?.Name);
    }

    [Fact]
    public void Press_bubbles_to_the_nearest_handler_and_click_needs_the_same_object()
    {
        var s = new UiScene();
        var log = new List<string>();
        var a = s.ImageBox("a", new Rect(0, 0, 100, 100)).GameObject;
        a.AddComponent<PointerProbe>().Calls = log;
        s.ImageBox("label", new Rect(10, 10, 20, 20), a); // no handler: the press goes to a
        var b = s.ImageBox("b", new Rect(200, 0, 100, 100)).GameObject;
        b.AddComponent<PointerProbe>().Calls = log;
        s.Host.Step();

        s.Host.Click(new Vector2(15, 15));
        Assert.Equal(["enter a", "down a", "up a", "click a"], log);

        log.Clear();
        // The pointer still rests on a after the click, so the log gets no second enter before
        // this press.
        s.Host.PointerDown(a);
        Assert.True(s.Ui.IsPointerPressed(a));
        s.Host.MovePointer(b);
        s.Host.PointerUp(b);
        // The up call goes to the object that took the press, not to the one under the pointer, so
        // b sees only the enter.
        Assert.Equal(["down a", "exit a", "enter b", "up a"], log); // released elsewhere: no click
        Assert.False(s.Ui.IsPointerPressed(a));
    }

    [Fact]
    public void Sliding_a_held_touch_across_objects_enters_each_with_the_press_named()
    {
        var s = new UiScene();
        var log = new List<string>();
        var probes = new List<PointerProbe>();
        foreach (var (name, x) in new[] { ("C4", 0), ("D4", 100), ("E4", 200) })
        {
            var probe = s.ImageBox(name, new Rect(x, 0, 100, 100)).GameObject.AddComponent<PointerProbe>();
            probe.Calls = log;
            probes.Add(probe);
        }
        s.Host.Step();
        const int finger = 3;
        s.Host.PointerDown(new Vector2(50, 50), finger);
        s.Host.MovePointer(new Vector2(150, 50), finger);
        s.Host.MovePointer(new Vector2(250, 50), finger);
        s.Host.PointerUp(new Vector2(250, 50), finger);

        // The release goes to C4, where the touch began, and E4 gets an exit because a lifted
        // touch no longer hovers over anything.
        Assert.Equal(["enter C4", "down C4", "exit C4", "enter D4", "exit D4", "enter E4", "up C4", "exit E4"], log);
        // C4 is entered before the touch counts as pressed there, so it records false; D4 is
        // reached with the press already held and records true.
        Assert.Equal([false], probes[0].PressedOnEnter);
        Assert.Equal([true], probes[1].PressedOnEnter);
        Assert.Null(s.Ui.GetPointer(finger)); // a lifted touch is forgotten
    }

    [Theory]
    [InlineData(Tavro.Engine.Input.MousePointerId)]
    [InlineData(2)]
    public void A_cancelled_pointer_leaves_what_it_held_and_clicks_nothing_while_another_pointer_holds_on(int cancelled)
    {
        var s = new UiScene();
        var log = new List<string>();
        var a = s.ImageBox("a", new Rect(0, 0, 100, 100)).GameObject;
        a.AddComponent<PointerProbe>().Calls = log;
        var b = s.ImageBox("b", new Rect(200, 0, 100, 100)).GameObject;
        b.AddComponent<PointerProbe>().Calls = log;
        s.Host.Step();
        const int other = 5;
        s.Host.PointerDown(new Vector2(50, 50), cancelled);
        s.Host.PointerDown(new Vector2(250, 50), other);
        // Clearing here drops the enter and down calls of both pointers, leaving only what the
        // cancel causes.
        log.Clear();

        s.Host.CancelPointer(new Vector2(50, 50), cancelled);
        // The pointer is still over a when cancelled, where an ordinary release would click; a
        // cancel gives the exit first, then the up, and no click.
        Assert.Equal(["exit a", "up a"], log);
        Assert.False(s.Ui.IsPointerPressed(a));
        Assert.True(s.Ui.IsPointerPressed(b));
        // The host may no longer know the pointer, and a missing one counts as not down.
        Assert.False(s.Host.Input.GetPointer(cancelled)?.AnyDown ?? false);
        // A cancelled touch is forgotten, while the mouse is left out of this check.
        if (cancelled != Tavro.Engine.Input.MousePointerId) Assert.Null(s.Ui.GetPointer(cancelled));

        // Its later release is nothing: no second up, no click.
        log.Clear();
        s.Host.PointerUp(new Vector2(50, 50), cancelled);
        // Only up and click are ruled out, so other entries, such as a fresh enter, would not fail
        // the test.
        Assert.DoesNotContain("up a", log);
        Assert.DoesNotContain("click a", log);
    }

    [Fact]
    public void Two_pointers_press_two_objects_at_once()
    {
        var s = new UiScene();
        var log = new List<string>();
        var left = s.ImageBox("left", new Rect(0, 0, 100, 100)).GameObject;
        left.AddComponent<PointerProbe>().Calls = log;
        var right = s.ImageBox("right", new Rect(200, 0, 100, 100)).GameObject;
        right.AddComponent<PointerProbe>().Calls = log;
        s.Host.Step();

        s.Host.PointerDown(left, 1);
        s.Host.PointerDown(right, 2);
        Assert.True(s.Ui.IsPointerPressed(left) && s.Ui.IsPointerPressed(right));
        // Releasing pointer 1 must end only its own press and click only the left box, while
        // pointer 2 still holds the right one.
        s.Host.PointerUp(left, 1);
        Assert.False(s.Ui.IsPointerPressed(left));
        Assert.True(s.Ui.IsPointerPressed(right));
        Assert.Contains("click left", log);
        Assert.DoesNotContain("click right", log);
    }

    [Fact]
    public void Moving_an_object_under_a_resting_mouse_enters_and_leaves()
    {
        var s = new UiScene();
        var log = new List<string>();
        var box = s.ImageBox("box", new Rect(0, 0, 100, 100));
        box.GameObject.AddComponent<PointerProbe>().Calls = log;
        s.Host.Step();
        s.Host.MovePointer(new Vector2(50, 50));
        // The box now spans x 300 to 400 and the pointer stays at 50, so the exit has to come from
        // the frames that follow, without any pointer event.
        box.Transform.AnchoredPosition = new Vector2(300, 0);
        s.Host.RunFrames(2);
        Assert.Equal(["enter box", "exit box"], log);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_frame_goes_on()
    {
        var s = new UiScene();
        var button = s.ImageBox("button", new Rect(0, 0, 100, 100)).GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        s.Host.Step();
        // An exception escaping the click would fail the test here, so reaching the log check
        // shows it was caught.
        s.Host.Click(button.GameObject);
        Assert.True(s.Host.LogSink.Contains("boom"));
    }
}
