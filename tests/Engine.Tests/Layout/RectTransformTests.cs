/*
 * Checks how a RectTransform turns anchors, pivot, position, size delta, scale and rotation into a
 * world rectangle, and how changes reach children, drawing, hit testing and size callbacks. The
 * tests build objects on a HeadlessHost, whose canvas starts at 1920×1080, set layout values and
 * read the result. Geometry can be read straight after a change, while size callbacks and drawn
 * bounds are looked at after host.Step(). SizeWatcher records reported widths, and ShowInUpdate
 * activates an object in the middle of a frame.
 */
using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.Testing;
using Tavro.Engine.UI;

namespace Engine.Tests.Layout;

public class RectTransformTests
{
    /// <summary>
    /// Compares by distance with a tolerance of 0.001, because rotation and scaling in floats can
    /// leave rounding errors that an exact comparison would reject.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Roots_lie_on_the_reference_canvas()
    {
        var host = new HeadlessHost();
        var full = host.CreateObject("full").Transform;
        full.SetAnchors(Vector2.Zero, Vector2.One);
        full.SizeDelta = Vector2.Zero;
        Assert.Equal(new Rect(0, 0, 1920, 1080), full.WorldRect);

        var centred = host.CreateObject("centred").Transform; // defaults: centred anchors and pivot, 100×100
        Assert.Equal(new Rect(910, 490, 100, 100), centred.WorldRect);

        // The root was already measured on the old canvas, so this shows that a new canvas size
        // reaches it at once, without a step.
        host.Runtime.CanvasSize = new Vector2(1000, 500);
        Assert.Equal(new Rect(0, 0, 1000, 500), full.WorldRect);
    }

    /// <summary>
    /// The size is the anchor span within the parent plus sizeDelta. Row two: the anchor is the
    /// parent's top-right corner (500, 300), the offset puts the pivot at (495, 295), and a pivot
    /// of (1, 1) puts the minimum at (445, 265). Row four stretches: 400 − 20 = 380 by 200 − 10 =
    /// 190, centred on (300, 200), so the minimum is (110, 105).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> AnchorCases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → world rect inside a 400×200 parent at (100, 100)
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(50, 30), new Rect(110, 120, 50, 30) },
        { new(1, 1), new(1, 1), new(1, 1), new(-5, -5), new(50, 30), new Rect(445, 265, 50, 30) },
        { new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(0, 0), new(80, 40), new Rect(100, 180, 80, 40) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-20, -10), new Rect(110, 105, 380, 190) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 4), new(0, 10), new Rect(100, 104, 400, 10) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_pivot_and_size_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Rect expected)
    {
        var host = new HeadlessHost();
        var parent = host.CreateObject("parent");
        // Zero anchors and a zero pivot make AnchoredPosition the parent's lower-left corner on
        // the canvas, the origin the expected rectangles count from.
        parent.Transform.SetAnchors(Vector2.Zero, Vector2.Zero);
        parent.Transform.Pivot = Vector2.Zero;
        parent.Transform.AnchoredPosition = new(100, 100);
        parent.Transform.SizeDelta = new(400, 200);
        var rt = parent.CreateChild("child").Transform;
        rt.SetAnchors(anchorMin, anchorMax);
        rt.Pivot = pivot;
        rt.AnchoredPosition = anchored;
        rt.SizeDelta = sizeDelta;
        var r = rt.WorldRect;
        Near(expected.Min, r.Min);
        Near(expected.Size, r.Size);
    }

    [Fact]
    public void Scale_and_rotation_apply_about_the_pivot_and_flow_to_children()
    {
        var host = new HeadlessHost();
        var parent = host.CreateObject("parent").Transform; // centred at (960, 540)
        var child = parent.GameObject.CreateChild("child").Transform;
        child.AnchoredPosition = new(100, 0);
        child.SizeDelta = new(10, 10);
        Near(new(1060, 540), child.WorldPosition);

        // A quarter turn carries the child's offset (100, 0) to (0, 100), so it lands at (960,
        // 640): positive angles turn counter-clockwise with y pointing up.
        parent.LocalRotation = 90;
        Near(new(960, 640), child.WorldPosition);
        parent.LocalRotation = 0;
        parent.LocalScale = new(-2, 1); // mirrored
        // The offset becomes 100 × −2 = −200, hence 960 − 200 = 760. The width is 10 × 2 = 20, as
        // a mirrored rectangle still reports a positive size.
        Near(new(760, 540), child.WorldPosition);
        Assert.Equal(20, child.WorldRect.Width, 3);

        Span<Vector2> corners = stackalloc Vector2[4];
        parent.LocalScale = Vector2.One;
        child.GetWorldCorners(corners);
        Near(new(1055, 535), corners[0]); // bottom-left, then clockwise
        Near(new(1055, 545), corners[1]);
        Near(new(1065, 545), corners[2]);
        Near(new(1065, 535), corners[3]);
    }

    [Fact]
    public void Parent_changes_reach_cached_children_and_size_changes_are_reported()
    {
        var host = new HeadlessHost();
        var parent = host.CreateObject("parent");
        var child = parent.CreateChild("child");
        child.Transform.SetAnchors(Vector2.Zero, Vector2.One);
        child.Transform.SizeDelta = Vector2.Zero;
        var watcher = child.AddComponent<SizeWatcher>();
        host.Step();
        Assert.Equal(100, child.Transform.Width);

        parent.Transform.SizeDelta = new(300, 100);
        Assert.Equal(300, child.Transform.Width); // read before the layout step: already fresh
        host.Step();
        host.Step();
        // The initial width of 100 is not in the list, reading the width early did not use up the
        // report, and the second step adds no repeat.
        Assert.Equal([300f], watcher.Widths);
    }

    [Fact]
    public void A_moved_parent_leaves_its_subtree_drawn_in_place_and_a_size_change_under_it_still_reported()
    {
        var host = new HeadlessHost();
        var parent = host.CreateObject("parent");
        var child = parent.CreateChild("child");
        var grandchild = child.CreateChild("grandchild");
        grandchild.Transform.SetAnchors(Vector2.Zero, Vector2.One);
        grandchild.Transform.SizeDelta = Vector2.Zero;
        grandchild.AddComponent<Image>();
        var childSizes = child.AddComponent<SizeWatcher>();
        var grandchildSizes = grandchild.AddComponent<SizeWatcher>();
        host.Step();

        // The move marks the whole subtree first; the child's own change must not be lost under it.
        parent.Transform.AnchoredPosition = new(200, 0);
        child.Transform.SizeDelta = new(40, 100);
        host.Step();
        Assert.Equal([40f], childSizes.Widths);
        Assert.Equal([40f], grandchildSizes.Widths);
        // The parent's centre moved from 960 to 1160 and the child is 40 wide around it, so the
        // stretched grandchild starts at 1160 − 20 = 1140.
        Near(new(1140, 490), Assert.Single(host.DrawnBy(grandchild)).Bounds.Min);

        // A move alone changes no size: nothing is told, the subtree is still drawn where it went.
        parent.Transform.AnchoredPosition = new(-100, 0);
        host.Step();
        Assert.Equal([40f], childSizes.Widths);
        Near(new(840, 490), Assert.Single(host.DrawnBy(grandchild)).Bounds.Min);
    }

    [Fact]
    public void Reparenting_can_keep_the_world_place()
    {
        var host = new HeadlessHost();
        var a = host.CreateObject("a").Transform;
        a.AnchoredPosition = new(-300, 0);
        a.LocalScale = new(2, 2);
        var b = host.CreateObject("b").Transform;
        b.AnchoredPosition = new(200, 100);
        var item = a.GameObject.CreateChild("item").Transform;
        item.AnchoredPosition = new(10, 10);
        // The item's centre is (660 + 2 × 10, 540 + 2 × 10) = (680, 560) and its size 100 × 2 =
        // 200, so the rectangle starts at (580, 460). As b is unscaled, keeping this rectangle
        // means carrying over a's scale as well as the position.
        var before = item.WorldRect;

        item.GameObject.SetParent(b.GameObject, worldPositionStays: true);
        Near(before.Min, item.WorldRect.Min);
        Near(before.Size, item.WorldRect.Size);

        item.GameObject.SetParent(a.GameObject); // local values kept
        item.GameObject.SetParent(b.GameObject);
        Assert.Equal(b.GameObject, item.GameObject.Parent);
    }

    [Fact]
    public void Local_position_and_size_setters_agree_with_anchors()
    {
        var host = new HeadlessHost();
        var parent = host.CreateObject("parent");
        parent.Transform.SizeDelta = new(400, 200);
        var rt = parent.CreateChild("c").Transform;
        rt.SetAnchors(new(0, 0), new(0.5f, 1));
        // The anchors span 200×200 of the parent, so a size of 50×60 means a size delta of (−150,
        // −140), which the setter works back from the anchors.
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 50);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, 60);
        Assert.Equal(new Vector2(50, 60), rt.Size);
        rt.LocalPosition = new(7, 8);
        Near(new(7, 8), rt.LocalPosition);
        Assert.True(rt.ContainsWorldPoint(rt.WorldPosition));
        Assert.False(rt.ContainsWorldPoint(rt.WorldPosition + new Vector2(26, 0)));
    }

    [Fact]
    public void A_hidden_subtree_changed_meanwhile_is_drawn_hit_and_told_its_size_in_the_frame_it_is_shown()
    {
        var host = new HeadlessHost();
        var panel = host.CreateObject("panel");
        var item = panel.CreateChild("item");
        item.Transform.SetAnchors(Vector2.Zero, Vector2.One);
        item.Transform.SizeDelta = Vector2.Zero;
        item.AddComponent<Image>();
        var watcher = item.AddComponent<SizeWatcher>();
        var shower = host.CreateObject("shower").AddComponent<ShowInUpdate>();
        host.Step();
        panel.SetActive(false);
        host.Step();
        panel.Transform.SizeDelta = new(300, 100);
        panel.Transform.AnchoredPosition = new(200, 0);
        host.Step(); // the layout step passes the hidden panel by
        host.Step();

        // Target was null until now, so the component did nothing in earlier frames. The panel now
        // becomes active during Update, and one step has to bring layout, size report and drawing
        // up to date.
        shower.Target = panel;
        host.Step();

        var expected = new Rect(1010, 490, 300, 100);
        var drawn = Assert.Single(host.DrawnBy(item));
        Near(expected.Min, drawn.Bounds.Min);
        Near(expected.Size, drawn.Bounds.Size);
        // The item covered x from 910 to 1010 before it was hidden and covers 1010 to 1310 now, so
        // only the new layout can be hit at x = 1300.
        Assert.Equal(item, host.ObjectAt(new Vector2(1300, 540)));
        Assert.Equal([300f], watcher.Widths);
    }

    private sealed class ShowInUpdate : Component
    {
        public GameObject? Target;
        protected internal override void Update() => Target?.SetActive(true);
    }

    /// <summary>
    /// Width is read inside the callback, so the list holds the size as it stood when the change
    /// was reported.
    /// </summary>
    private sealed class SizeWatcher : Component
    {
        public List<float> Widths = new();
        protected internal override void OnRectTransformDimensionsChange() => Widths.Add(Transform.Width);
    }
}
