/*
 * Tests how cameras, canvases and interface elements fit the screen and follow the staff cursor.
 * The tests mostly build a small scene on a headless host, run frames, and read back viewports,
 * alpha values, positions or hit objects. Several assertions come straight after a call with no
 * frame between, which fixes that the effect is immediate and not left to the next update.
 */
using System.Numerics;
using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.Testing;
using Tavro.Engine.UI;
using Visualization.VisualStaff;

namespace Piano.Tests.Notation;

public class ScreenFittingTests
{
    /// <summary>
    /// The expected box follows from the ratio. At 1024 by 768, a 16:9 picture is 576 high, which
    /// is 0.75 of the screen and leaves 0.125 above and below. At 2560 by 1080 it is 1920 wide,
    /// again 0.75, with the bands at the sides.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 0, 0.125f, 1, 0.75f)]
    [InlineData(2560, 1080, 0.125f, 0, 0.75f, 1)]
    [InlineData(1920, 1080, 0, 0, 1, 1)]
    public void The_main_view_is_boxed_to_sixteen_by_nine_over_black(int width, int height, float x, float y, float w, float h)
    {
        var host = new HeadlessHost().WithServices();
        Camera camera = null!;
        host.LoadScene("Aspect", scene =>
        {
            var go = scene.CreateObject("Main Camera");
            camera = go.AddComponent<Camera>();
            camera.Depth = 2;
            go.AddComponent<ForceAspectRatio>();
        });
        host.Ui.ScreenSize = new Vector2(width, height);
        host.RunFrames(2);
        Assert.Equal(x, camera.Viewport.X, 3);
        Assert.Equal(y, camera.Viewport.Y, 3);
        Assert.Equal(w, camera.Viewport.Width, 3);
        Assert.Equal(h, camera.Viewport.Height, 3);
        // The bands come from a second camera that the component creates. Its depth is one below
        // the main camera's 2, and after two frames there must still be just one of it.
        var bands = host.Scene.FindObject("backgroundCamera")!.GetComponent<Camera>()!;
        Assert.Equal(1, host.Scene.FindAll<Camera>().Count(c => c.GameObject.Name == "backgroundCamera"));
        Assert.Equal(1f, bands.Depth);
        Assert.Equal(Color.Black, bands.BackgroundColor);
        Assert.False(bands.RendersCanvases);

        // A resize takes effect on the next frame.
        host.Ui.ScreenSize = new Vector2(1920, 1080);
        host.Step();
        Assert.Equal(new Tavro.Engine.Rect(0, 0, 1, 1), camera.Viewport);
    }

    /// <summary>
    /// Only the upper bound is set here. With it at 0, the element is hidden from 0 upwards and
    /// fully shown from -100 downwards, with a straight line between, so -50 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(-50f, 0.5f)]
    [InlineData(-100f, 1f)]
    [InlineData(-150f, 1f)]
    public void The_fade_runs_from_hidden_to_shown_between_its_bounds(float x, float alpha)
    {
        var fade = new AppearBasedOnElementPosition { hideIfXGreaterThan = 0f };
        Assert.Equal(alpha, fade.CalculateAlpha(x), 4);
    }

    /// <summary>
    /// At world x -40 the alpha is 0.4. Moving the element to 960 − 910 = 50 puts it past the
    /// bound, yet alpha keeps its old value through a whole frame and drops to 0 only when the
    /// cursor moves.
    /// </summary>
    [Fact]
    public void The_fade_follows_the_element_on_each_cursor_change()
    {
        var host = new HeadlessHost().WithServices();
        var staff = new Staff();
        var cursor = new StaffCursorHandler();
        cursor.Inject(staff);
        staff.AddBlock(new Signature(4, 4), 60);
        CanvasGroup group = null!;
        GameObject element = null!;
        host.LoadScene("Fade", scene =>
        {
            element = scene.CreateObject("Element");
            element.Transform.AnchoredPosition = new Vector2(-1000, 0); // world x = 960 − 1000 = −40
            var faded = scene.CreateObject("Faded");
            group = faded.AddComponent<CanvasGroup>();
            var fade = faded.AddComponent<AppearBasedOnElementPosition>();
            fade.element = element.Transform;
            fade.hideIfXGreaterThan = 0;
            fade.cursorGetter = cursor;
        });
        host.Step();
        Assert.Equal(0.4f, group.Alpha, 3);
        element.Transform.AnchoredPosition = new Vector2(-910, 0);
        host.Step();
        Assert.Equal(0.4f, group.Alpha, 3); // only a cursor change updates it
        cursor.SetCursor(0, 1);
        Assert.Equal(0f, group.Alpha, 3);
    }

    /// <summary>
    /// The cursor is put in the second block so that the block's own offset counts as well as the
    /// position inside it. The staff's x is the reference's 300 less the sum of the two.
    /// </summary>
    [Fact]
    public void The_staff_scrolls_so_that_the_cursor_stands_at_the_reference()
    {
        var f = new NotationFixture(new Signature(4, 4), new Signature(3, 4));
        var reference = f.Host.Scene.CreateObject("Reference");
        reference.Transform.AnchoredPosition = new Vector2(300, 0);
        var scroll = f.View.GameObject.AddComponent<SetPositionByCursor>();
        scroll.referenceObject = reference.Transform;
        scroll.Inject(f.Cursor);
        f.Extend(31);
        f.Cursor.SetCursor(1, 5);
        f.Host.Step();
        var second = f.Block(1);
        float expected = 300 - (second.Transform.AnchoredPosition.X + second.GetXForLocalPosition(5));
        Assert.Equal(expected, f.View.Transform.AnchoredPosition.X, 3);

        f.Cursor.SetCursor(7, 0); // a block without a view
        Assert.Equal(0f, scroll.PointToMoveToCursor());
    }

    /// <summary>
    /// The panel is half the 1920 by 1080 layout each way and sits in its lower-left corner, so the
    /// viewport is 0.5 by 0.5 from the origin. It is a share of the screen, so the 1280 by 720 size
    /// does not change it. The component has disabled itself after the step, and moving the panel
    /// later has no effect.
    /// </summary>
    [Fact]
    public void A_camera_fitted_to_a_ui_element_covers_its_screen_area_twice_then_stops()
    {
        var host = new HeadlessHost().WithServices();
        Camera sub = null!;
        ViewportSizeFromUIElement fit = null!;
        GameObject panel = null!;
        host.LoadScene("Fit", scene =>
        {
            scene.CreateObject("Main").AddComponent<Camera>().IsMain = true;
            panel = scene.CreateObject("Panel");
            panel.Transform.SizeDelta = new Vector2(960, 540);
            panel.Transform.AnchoredPosition = new Vector2(-480, -270); // lower-left quarter
            var go = scene.CreateObject("Sub camera");
            sub = go.AddComponent<Camera>();
            fit = go.AddComponent<ViewportSizeFromUIElement>();
            fit.UIElement = panel.Transform;
        });
        host.Ui.ScreenSize = new Vector2(1280, 720);
        host.Step();
        Assert.Equal(new Tavro.Engine.Rect(0, 0, 0.5f, 0.5f), Round(sub.Viewport));
        Assert.False(fit.Enabled);
        panel.Transform.AnchoredPosition = new Vector2(480, 270);
        host.Step();
        Assert.Equal(new Tavro.Engine.Rect(0, 0, 0.5f, 0.5f), Round(sub.Viewport));
    }

    /// <summary>
    /// The surface is centred at (960, 540) at half scale, so a pointer 300 left of its centre
    /// lands 600 left in the sub view, on the target's centre. The second method takes fractions of
    /// the sub view instead: 0.2 of 1920 is 384, or 576 left of centre, inside the target's span of
    /// 400 to 800. The mirrored points on the right hit nothing.
    /// </summary>
    [Fact]
    public void Pointers_on_a_virtual_screen_act_on_what_its_camera_shows()
    {
        var host = new HeadlessHost().WithServices();
        GameObject target = null!, surface = null!;
        host.LoadScene("Tv", scene =>
        {
            scene.CreateObject("Main").AddComponent<Camera>().IsMain = true;
            var cameraGo = scene.CreateObject("Screen camera");
            var screenCamera = cameraGo.AddComponent<Camera>();
            screenCamera.TargetTexture = new RenderTexture(1920, 1080, "tv");
            var subRoot = scene.CreateObject("Sub view");
            var subCanvas = subRoot.AddComponent<Canvas>();
            subCanvas.RenderCamera = screenCamera;
            target = subRoot.CreateChild("Target");
            target.AddComponent<Image>();
            target.Transform.SizeDelta = new Vector2(400, 400);
            target.Transform.AnchoredPosition = new Vector2(-600, 0); // left part of the sub view

            var main = scene.CreateObject("Main view");
            surface = main.CreateChild("Surface");
            surface.Transform.SizeDelta = new Vector2(960, 540);
            surface.AddComponent<Image>();
            surface.AddComponent<VirtualScreen>().screenCamera = screenCamera;
        });
        host.RunFrames(2);
        var tv = surface.GetComponent<VirtualScreen>()!;
        // The surface shows the sub view at half size: its left quarter shows the target.
        Assert.Same(target, tv.Raycast(new Vector2(960 - 300, 540)));
        Assert.Null(tv.Raycast(new Vector2(960 + 300, 540)));
        Assert.Same(target, tv.RaycastBeyondTV(new Vector2(0.2f, 0.5f)));
        Assert.Null(tv.RaycastBeyondTV(new Vector2(0.8f, 0.5f)));
    }

    /// <summary>
    /// The switching object hides itself by the end of the first frame, leaving the main camera in
    /// charge of events. Showing it hands the canvas to the camera found on its child, and hiding
    /// it gives the canvas back, both without a frame in between.
    /// </summary>
    [Fact]
    public void Canvases_take_their_events_through_the_dynamic_camera_while_it_is_shown()
    {
        var host = new HeadlessHost().WithServices();
        Canvas canvas = null!;
        GameObject switcher = null!;
        Camera main = null!, own = null!;
        host.LoadScene("Switch", scene =>
        {
            main = scene.CreateObject("Main").AddComponent<Camera>();
            main.IsMain = true;
            canvas = scene.CreateObject("Target canvas").AddComponent<Canvas>();
            switcher = scene.CreateObject("Sub view");
            own = switcher.CreateChild("Camera").AddComponent<Camera>();
            own.TargetTexture = new RenderTexture(64, 64);
            switcher.AddComponent<DynamicEventCamera>().targets = [canvas];
        });
        host.Step();
        Assert.False(switcher.ActiveSelf);
        Assert.Same(main, canvas.EventCamera);
        switcher.SetActive(true);
        Assert.Same(own, canvas.EventCamera);
        switcher.SetActive(false);
        Assert.Same(main, canvas.EventCamera);
    }

    /// <summary>
    /// Rounds to three decimals so that the exact comparison of rectangles is not upset by
    /// floating-point error.
    /// </summary>
    private static Tavro.Engine.Rect Round(Tavro.Engine.Rect r) =>
        new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
}
