/*
 * Checks what the UI hands to the renderer: the order, clipping, opacity and geometry of the draw
 * commands, and how little is redone when something changes. Each test builds a small tree through
 * UiScene, runs a frame and reads the host's DrawList. Every canvas tree has a batch whose
 * BuildCount and PartialBuildCount tell full rebuilds from partial ones, and the later tests
 * compare these before and after a change. Positions are in canvas units with y going up.
 */
using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.Resources;
using Tavro.Engine.UI;

namespace Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Draws_in_hierarchy_order_and_canvases_by_sort_order_then_root_order()
    {
        var s = new UiScene();
        var a = s.ImageBox("a", new Rect(0, 0, 10, 10));
        s.ImageBox("a1", new Rect(0, 0, 5, 5), a.GameObject);
        s.ImageBox("b", new Rect(20, 0, 10, 10));
        var overlay = s.Host.CreateObject("overlay");
        overlay.AddComponent<Canvas>().SortOrder = 5;
        s.ImageBox("top", new Rect(0, 0, 10, 10), overlay);
        var second = s.Host.CreateObject("second");
        second.AddComponent<Canvas>();
        s.ImageBox("later", new Rect(0, 0, 10, 10), second);
        s.Host.Step();

        // A parent is drawn before its children and siblings follow in order. "overlay" was made
        // before "second", but its sort order of 5 puts it last.
        Assert.Equal(["a", "a1", "b", "later", "top"], s.DrawnNames());

        // Moving "a" to the end takes its child along, so both now come after "b".
        a.GameObject.SetAsLastSibling();
        overlay.GetComponent<Canvas>()!.SortOrder = -1;
        s.Host.Step();
        Assert.Equal(["top", "b", "a", "a1", "later"], s.DrawnNames());
    }

    [Fact]
    public void Nested_masks_clip_to_their_intersection_and_cull_what_lies_outside()
    {
        var s = new UiScene();
        var outer = s.Box("outer", new Rect(100, 100, 200, 200));
        outer.AddComponent<RectMask>();
        var inner = s.Box("inner", new Rect(150, 0, 200, 100), outer); // canvas 250..450 × 100..200
        inner.AddComponent<RectMask>();
        s.ImageBox("visible", new Rect(0, 0, 60, 60), inner);
        s.ImageBox("outside inner", new Rect(100, 0, 10, 10), inner); // canvas x 350, beyond the outer mask
        s.ImageBox("off canvas", new Rect(5000, 0, 10, 10));
        s.Host.Step();

        // DrawnNames shows a pushed clip as "[" plus the name and a popped one as "]". The culled
        // images leave no entry, and the masks still close in pairs.
        Assert.Equal(["[outer", "[inner", "visible", "]", "]"], s.DrawnNames());
        var clips = s.Host.DrawList.AllCommands().Where(c => c.Kind == DrawCommandKind.PushClip).Select(c => c.Clip).ToList();
        Assert.Equal(new Rect(100, 100, 200, 200), clips[0]);
        // The outer mask spans x 100 to 300 and the inner one 250 to 450, so only 250 to 300 is
        // left, 50 wide. In y the inner mask's 100 to 200 lies wholly within the outer one.
        Assert.Equal(new Rect(250, 100, 50, 100), clips[1]);
        // Both "outside inner" and "off canvas" are culled.
        Assert.Equal(2, s.Ui.GetBatch(s.Canvas).CulledCount);
    }

    [Fact]
    public void Group_opacity_multiplies_down_and_ignore_parent_groups_resets_it()
    {
        var s = new UiScene();
        var outer = s.Box("outer", new Rect(0, 0, 100, 100));
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = s.Box("inner", new Rect(0, 0, 100, 100), outer);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = s.ImageBox("image", new Rect(0, 0, 10, 10), inner);
        image.Color = new Color(1, 0, 0, 0.8f);
        var reset = s.Box("reset", new Rect(0, 0, 100, 100), outer);
        var group = reset.AddComponent<CanvasGroup>();
        // With the parents ignored, the group's 0.9 stands alone instead of becoming 0.9 × 0.5 =
        // 0.45.
        group.IgnoreParentGroups = true;
        group.Alpha = 0.9f;
        s.ImageBox("own", new Rect(0, 0, 10, 10), reset);
        var hidden = s.Box("hidden", new Rect(0, 0, 100, 100));
        hidden.AddComponent<CanvasGroup>().Alpha = 0;
        s.ImageBox("invisible", new Rect(0, 0, 10, 10), hidden);
        s.Host.Step();

        // ToDictionary throws on a repeated key, so this also demands a single command from each
        // object.
        var alpha = s.Host.DrawList.AllCommands().ToDictionary(c => c.Source!.Name, c => c.Color.A);
        // The image's own 0.8 times 0.5 from each of the two groups.
        Assert.Equal(0.2f, alpha["image"], 4);
        Assert.Equal(0.9f, alpha["own"], 4);
        // Zero opacity yields no command at all, not a transparent one.
        Assert.False(alpha.ContainsKey("invisible"));
    }

    [Fact]
    public void Image_command_carries_corners_rotation_flip_and_uv()
    {
        var s = new UiScene();
        var picture = new Picture("key", 4, 2, new byte[4 * 2 * 4]);
        var image = s.ImageBox("img", new Rect(100, 100, 40, 20));
        image.Picture = picture;
        image.Transform.Pivot = new Vector2(0.5f, 0.5f);
        // With the pivot in the centre, this position keeps the unrotated box at 100 to 140 by 100
        // to 120.
        image.Transform.AnchoredPosition = new Vector2(120, 110);
        image.Transform.LocalRotation = 90;
        image.Transform.LocalScale = new Vector2(-1, 1);
        image.UvRect = new Rect(0, 0, 0.5f, 1);
        s.Host.Step();

        var c = Assert.Single(s.Host.DrawList.AllCommands());
        Assert.Same(picture, c.Picture);
        Assert.Equal(90, c.Rotation);
        // A negative scale travels as a flip flag, apart from the rotation, which stays at 90.
        Assert.True(c.FlipX);
        Assert.False(c.FlipY);
        Assert.Equal(new Rect(0, 0, 0.5f, 1), c.Uv);
        // Mirrored on x, then turned a quarter: the local bottom-left (-20,-10) → (20,-10) → (10, 20).
        Near(new Vector2(130, 130), c.BottomLeft);
        // A quarter turn swaps the sides: 40 × 20 becomes 20 × 40 around the same centre.
        Near(new Rect(110, 90, 20, 40), c.Bounds);
    }

    [Fact]
    public void Sliced_image_keeps_corner_sizes_and_shrinks_borders_that_do_not_fit()
    {
        var s = new UiScene();
        var image = s.ImageBox("panel", new Rect(0, 0, 100, 40));
        image.Picture = new Picture("panel", 30, 30, new byte[30 * 30 * 4]);
        image.Type = ImageType.Sliced;
        image.Border = new Vector4(10, 10, 10, 30); // top + bottom = 40: exactly the height
        s.Host.Step();

        var quads = s.Host.DrawList.AllCommands().ToList();
        // Three columns in two rows, listed from the bottom-left quad to the top-right one.
        Assert.Equal(6, quads.Count); // the middle row has no height left
        Assert.Equal(new Rect(0, 0, 10, 10), Round(quads[0].Bounds));
        // Uv counts y from the top of the picture, so the bottom 10 of its 30 pixels start at
        // 0.667.
        Assert.Equal(new Rect(0, 0.667f, 0.333f, 0.333f), Round(quads[0].Uv));
        // The top row starts above the 10-unit bottom border and is 30 high. Its border is as tall
        // as the picture, so its uv height is 1.
        Assert.Equal(new Rect(90, 10, 10, 30), Round(quads[5].Bounds));
        Assert.Equal(new Rect(0.667f, 0, 0.333f, 1), Round(quads[5].Uv));
    }

    [Fact]
    public void Text_is_laid_out_in_lines_aligned_in_the_box()
    {
        var s = new UiScene();
        var label = s.Box("label", new Rect(0, 0, 100, 100)).AddComponent<Label>();
        label.FontSize = 10; // 5 units a character, 12 a line
        label.Alignment = TextAlign.UpperRight;
        // The first three words are 12 characters, 60 units. The fourth would bring the line to 21
        // characters, 105 units, more than the box's 100, so it wraps.
        label.Text = "uno dos tres cuatro¿ñ";
        s.Host.Step();

        var lines = s.Host.DrawList.AllCommands().ToList();
        Assert.Equal(["uno dos tres", "cuatro¿ñ"], lines.Select(l => l.Text));
        // Aligned right, the 60-unit line starts at 40 and the 40-unit line below at 60. The
        // second line's top is one line height of 12 lower, at 88.
        Assert.Equal(new Vector2(40, 100), lines[0].TopLeft);
        Assert.Equal(new Vector2(60, 88), lines[1].TopLeft);
        Assert.All(lines, l => Assert.Equal(10, l.FontSize));
    }

    [Fact]
    public void A_graphic_that_fails_to_draw_is_left_out_and_logged()
    {
        var s = new UiScene();
        // This measurer makes the label with the snowman fail while its text is laid out; the
        // other label and the image must still be drawn.
        s.Ui.TextMeasurer = new FailingMeasurer("☃");
        s.Box("ok", new Rect(0, 0, 200, 50)).AddComponent<Label>().Text = "bien";
        s.Box("broken", new Rect(0, 100, 200, 50)).AddComponent<Label>().Text = "☃";
        s.ImageBox("after", new Rect(0, 200, 10, 10));
        s.Host.Step();
        Assert.Equal(["ok", "after"], s.DrawnNames());
        Assert.True(s.Host.LogSink.Contains("no glyphs for ☃"));
    }

    [Fact]
    public void Unchanged_trees_are_not_rebuilt_and_a_change_rebuilds_only_its_tree()
    {
        var s = new UiScene();
        var image = s.ImageBox("img", new Rect(0, 0, 10, 10));
        var other = s.Host.CreateObject("other");
        other.AddComponent<Canvas>();
        s.ImageBox("x", new Rect(0, 0, 10, 10), other);
        s.Host.Step();
        // These are the live batches, so reading their counters again later shows what the
        // following frames did.
        var mine = s.Ui.GetBatch(s.Canvas);
        var theirs = s.Ui.GetBatch(other);
        int before = mine.BuildCount, theirsBefore = theirs.BuildCount, partialBefore = mine.PartialBuildCount;

        s.Host.RunFrames(3);
        // Three frames without a change must not rebuild the tree.
        Assert.Equal(before, mine.BuildCount);

        image.Transform.AnchoredPosition = new Vector2(50, 0);
        s.Host.Step();
        Assert.Equal(before, mine.BuildCount); // only the moved subtree was emitted again
        Assert.Equal(partialBefore + 1, mine.PartialBuildCount);
        // The other canvas is a tree of its own, so the move must leave its count alone.
        Assert.Equal(theirsBefore, theirs.BuildCount);
        Assert.Equal(new Rect(50, 0, 10, 10), s.Host.DrawList.AllCommands().First().Bounds);

        image.GameObject.SetActive(false);
        s.Host.Step();
        Assert.Equal(["x"], s.DrawnNames());
    }

    [Fact]
    public void Pass_maps_the_canvas_into_the_letterboxed_viewport()
    {
        var s = new UiScene();
        s.Ui.ScreenSize = new Vector2(1000, 1000);
        var camera = s.Host.CreateObject("camera").AddComponent<Camera>();
        // In the 1000 × 1000 window the band is 562.5 pixels high and starts at 218.75.
        camera.Viewport = new Rect(0, 0.21875f, 1, 0.5625f); // a 16:9 band across a square window
        camera.BackgroundColor = Color.Blue;
        s.Host.Step();

        var pass = Assert.Single(s.Host.DrawList.Passes);
        Assert.Same(camera, pass.Camera);
        Assert.Equal(Color.Blue, pass.ClearColor);
        Assert.Equal(1000 / 1920f, pass.Scale, 5);
        // Window pixels count y from the top, so the canvas's bottom edge is at 218.75 + 562.5 =
        // 781.25 and its top edge at 218.75.
        Near(new Vector2(0, 781.25f), pass.ToPixels(Vector2.Zero));
        Near(new Vector2(1000, 218.75f), pass.ToPixels(new Vector2(1920, 1080)));
        Near(new Rect(0, 218.75f, 1000, 562.5f), pass.ViewportPixels);
        Near(new Vector2(960, 540), s.Ui.WindowPixelToCanvas(new Vector2(500, 500)));
    }

    /// <summary>
    /// Thirds such as 10/30 have no exact float, so rectangles are rounded to three decimals before
    /// they are compared with literals.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));

    /// <summary>
    /// Allows a hundredth of a unit, since rotation and scaling leave small rounding errors.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");

    private static void Near(Rect expected, Rect actual)
    {
        Near(expected.Min, actual.Min);
        Near(expected.Size, actual.Size);
    }

    /// <summary>
    /// Each name selects a branch in both switches of the test below, so a new entry needs a case
    /// in each; a name without one would change nothing and check no command.
    /// </summary>
    public static TheoryData<string, bool> PropertyChanges => new()
    {
        // change → patched in place (true) or rebuilt (false)
        { "colour", true },
        { "picture", true },
        { "state tint", true },
        { "fade out", false },          // the quad disappears: culling and hits follow a rebuild
        { "sliced picture", false },    // slices depend on the picture's size
        { "colour, then move", true },  // the moved subtree alone is emitted again
    };

    [Theory]
    [MemberData(nameof(PropertyChanges))]
    public void Colour_and_picture_changes_are_patched_in_place(string change, bool patched)
    {
        var s = new UiScene();
        var first = new Picture("a", 30, 30, new byte[30 * 30 * 4]);
        // The size differs from the first picture's on purpose. A simple image shows the whole
        // picture either way, but a 5-pixel border is 5/30 of one and 5/40 of the other, so the
        // slices' uv must be worked out again.
        var second = new Picture("b", 40, 40, new byte[40 * 40 * 4]);
        s.ImageBox("before", new Rect(0, 0, 10, 10));
        var image = s.ImageBox("img", new Rect(100, 0, 50, 50));
        image.Picture = first;
        if (change == "sliced picture")
        {
            image.Type = ImageType.Sliced;
            image.Border = new Vector4(5, 5, 5, 5);
        }
        s.ImageBox("after", new Rect(200, 0, 10, 10));
        image.GameObject.AddComponent<Button>(); // for the state tint
        s.Host.Step();
        var batch = s.Ui.GetBatch(s.Canvas);
        // Taken after the first frame, so that only the work caused by the change is counted.
        int builds = batch.BuildCount;

        switch (change)
        {
            case "colour": image.Color = Color.Red; break;
            case "picture" or "sliced picture": image.Picture = second; break;
            case "state tint": s.Host.MovePointer(image.GameObject); break;
            case "fade out": image.Color = Color.Clear; break;
            case "colour, then move":
                image.Color = Color.Red;
                image.Transform.AnchoredPosition = new Vector2(120, 0);
                break;
        }
        // Property changes reach the draw list in the next frame.
        s.Host.Step();

        // Patched changes leave the full build count alone; the others add exactly one.
        Assert.Equal(patched ? builds : builds + 1, batch.BuildCount);
        // A sliced image gives several commands for one object, so these are gathered by source
        // and checked together.
        var drawn = s.Host.DrawList.AllCommands().Where(c => c.Source == image.GameObject).ToList();
        switch (change)
        {
            case "colour" or "colour, then move": Assert.All(drawn, c => Assert.Equal(Color.Red, c.Color)); break;
            case "picture" or "sliced picture": Assert.All(drawn, c => Assert.Same(second, c.Picture)); break;
            case "state tint": Assert.Equal(ColorBlock.Default.Highlighted, drawn.Single().Color); break;
            case "fade out": Assert.Empty(drawn); break;
        }
        // Distinct folds the slices into one name. This also proves that "img" was drawn, since
        // Assert.All passes on an empty list, and that a patched image kept its place between its
        // neighbours.
        Assert.Equal(change == "fade out" ? ["before", "after"] : ["before", "img", "after"], s.DrawnNames().Distinct());
    }
}
