/*
 * Checks when a press turns into a drag and who receives it. Probes append their calls to one
 * list, so the tests compare order across objects as well as content.
 */
using System.Numerics;
using Tavro.Engine;

namespace Engine.Tests.UI;

public class DragTests
{
    [Fact]
    public void Drag_begins_past_the_threshold_and_ends_on_release()
    {
        var s = new UiScene();
        var log = new List<string>();
        var handle = s.ImageBox("handle", new Rect(0, 0, 100, 100)).GameObject;
        handle.AddComponent<DragProbe>().Calls = log;
        s.Host.Step();

        s.Host.PointerDown(new Vector2(50, 50));
        // 5 units from the press, so nothing is reported yet.
        s.Host.MovePointer(new Vector2(55, 50)); // under the 10-unit threshold
        Assert.Empty(log);
        // 20 units away: this one move gives both "begin 70" and "drag 70".
        s.Host.MovePointer(new Vector2(70, 50));
        s.Host.MovePointer(new Vector2(400, 50)); // far outside: the drag stays with the handle
        s.Host.PointerUp(new Vector2(400, 50));
        Assert.Equal(["begin 70", "drag 70", "drag 400", "end 400"], log);
    }

    [Fact]
    public void Dragging_an_ancestor_cancels_the_childs_press_and_its_click()
    {
        var s = new UiScene();
        var log = new List<string>();
        var list = s.ImageBox("list", new Rect(0, 0, 300, 300)).GameObject;
        list.AddComponent<DragProbe>().Calls = log;
        var item = s.ImageBox("item", new Rect(0, 0, 100, 100), list).GameObject;
        item.AddComponent<PointerProbe>().Calls = log;
        s.Host.Step();

        s.Host.PointerDown(new Vector2(50, 50));
        s.Host.MovePointer(new Vector2(80, 50));
        s.Host.PointerUp(new Vector2(50, 50));
        // The item loses its press as the drag begins, between the list's begin and first drag.
        // Releasing over the item again therefore gives no click.
        Assert.Equal(["enter item", "down item", "begin 80", "up item", "drag 80", "end 50"], log);
        Assert.DoesNotContain("click item", log);
    }
}
