/*
 * Checks cameras from both ends: which passes they put in the draw list, and how pointer positions
 * travel back through them to objects. Most scenes come from UiScene, with extra cameras and
 * canvases added by hand. Canvas and viewport coordinates have y going up, and a position given to
 * ObjectAt or Click is in the main view's canvas units, not in window pixels.
 */
using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Engine.Tests.UI;

public class CameraTests
{
    [Fact]
    public void Cameras_made_while_a_scene_is_built_are_still_there_after_its_first_frame()
    {
        var host = new Tavro.Engine.Testing.HeadlessHost();
        // The camera is added inside the build callback, before any frame has run, and the frame
        // that follows must not lose it.
        host.LoadScene("first", scene => scene.CreateObject("main").AddComponent<Camera>().IsMain = true);
        host.Step();
        Assert.NotNull(host.Ui.MainCamera);
        Camera? second = null;
        host.LoadScene("second", scene => second = scene.CreateObject("main").AddComponent<Camera>());
        host.Step();
        // The second camera never sets IsMain, so a lone unmarked camera has to serve as the main
        // one once the first scene is gone.
        Assert.Same(second, host.Ui.MainCamera);
        Assert.Equal([second], host.DrawList.Passes.Select(p => p.Camera));
    }

    [Fact]
    public void Passes_go_off_screen_first_then_by_depth_and_only_canvas_cameras_draw_trees()
    {
        var s = new UiScene();
        var main = s.Host.CreateObject("main").AddComponent<Camera>();
        main.IsMain = true;
        var bands = s.Host.CreateObject("bands").AddComponent<Camera>();
        bands.Depth = -1;
        bands.RendersCanvases = false;
        var sub = s.Host.CreateObject("sub").AddComponent<Camera>();
        // The highest depth of the three, yet this pass must come first: it draws into a texture
        // that later passes may show.
        sub.Depth = 5;
        sub.TargetTexture = new RenderTexture(320, 180);
        var subCanvas = s.Host.CreateObject("subCanvas");
        subCanvas.AddComponent<Canvas>().RenderCamera = sub;
        s.ImageBox("inside", new Rect(0, 0, 10, 10), subCanvas);
        s.ImageBox("ui", new Rect(0, 0, 10, 10));
        s.Host.Step();

        var passes = s.Host.DrawList.Passes;
        Assert.Equal([sub, bands, main], passes.Select(p => p.Camera));
        Assert.Same(sub.TargetTexture, passes[0].Target);
        Assert.Equal(new Vector2(320, 180), passes[0].TargetSize);
        Assert.Equal(["inside"], passes[0].AllCommands().Select(c => c.Source!.Name));
        // A camera that draws no canvases still gets its pass, only with nothing in it.
        Assert.Empty(passes[1].Batches);
        Assert.Equal(["ui"], passes[2].AllCommands().Select(c => c.Source!.Name));
    }

    [Fact]
    public void Pointers_reach_a_canvas_through_its_event_camera()
    {
        var s = new UiScene();
        s.Host.CreateObject("main").AddComponent<Camera>().IsMain = true;
        var side = s.Host.CreateObject("side").AddComponent<Camera>();
        side.Viewport = new Rect(0.5f, 0, 0.5f, 0.5f); // the lower-right quarter at half scale
        side.Depth = 1;
        var canvasNode = s.Host.CreateObject("sideCanvas");
        var canvas = canvasNode.AddComponent<Canvas>();
        canvas.RenderCamera = side;
        s.ImageBox("target", new Rect(0, 0, 200, 200), canvasNode);
        s.Host.Step();

        // The side canvas's (100, 100) shows at window pixel (960 + 50, 1080 - 50): main-camera canvas (1010, 50).
        Assert.Equal("target", s.Host.ObjectAt(new Vector2(1010, 50))?.Name);
        // This point lies outside the side camera's viewport, and the main camera shows nothing
        // there.
        Assert.Null(s.Host.ObjectAt(new Vector2(100, 100)));

        // RenderCamera stays as it was, so only the mapping of pointers changes.
        canvas.EventCamera = s.Ui.MainCamera; // now placed as if the main camera showed it
        Assert.Equal("target", s.Host.ObjectAt(new Vector2(100, 100))?.Name);
    }

    [Fact]
    public void An_image_showing_a_sub_view_passes_pointers_to_what_it_shows()
    {
        var s = new UiScene();
        var sub = s.Host.CreateObject("sub").AddComponent<Camera>();
        // The texture is a tenth of the 1920 × 1080 canvas on each side, so a hit found below
        // shows that positions are scaled to the canvas and not read as texture pixels.
        sub.TargetTexture = new RenderTexture(192, 108);
        var subCanvas = s.Host.CreateObject("subCanvas");
        subCanvas.AddComponent<Canvas>().RenderCamera = sub;
        var far = s.ImageBox("far button", new Rect(1440, 0, 480, 540), subCanvas); // lower-right quarter of the sub view
        var log = new List<string>();
        far.GameObject.AddComponent<PointerProbe>().Calls = log;
        s.ImageBox("under the screen", new Rect(0, 0, 1920, 1080));
        var screen = s.ImageBox("screen", new Rect(100, 100, 400, 200));
        screen.Texture = sub.TargetTexture;
        // Needed along with the texture: the image hands the pointer on to the view it shows.
        screen.PassPointerThrough = true;
        s.Host.Step();

        // The point is (350, 20) inside the 400 × 200 screen, which is 0.875 and 0.1 of its size.
        // On the sub canvas that is (1680, 108), within the far button.
        Assert.Equal("far button", s.Host.ObjectAt(new Vector2(450, 120))?.Name);
        // Here the offset is (50, 150), or (240, 810) on the sub canvas, where nothing lies. The
        // screen image does not take the hit itself, so the object behind it does.
        Assert.Equal("under the screen", s.Host.ObjectAt(new Vector2(150, 250))?.Name); // nothing there in the sub view
        s.Host.Click(new Vector2(450, 120));
        Assert.Contains("click far button", log);
    }

    [Fact]
    public void Camera_maps_canvas_to_pixels_uniformly_centred()
    {
        var s = new UiScene();
        s.Ui.ScreenSize = new Vector2(2560, 1080); // 21:9: pillar bands of 320 pixels
        var camera = s.Host.CreateObject("main").AddComponent<Camera>();
        Assert.Equal(1f, camera.CanvasScale);
        // Height sets the scale at 1, which leaves 2560 - 1920 = 640 pixels, 320 on each side. The
        // canvas's bottom-left therefore lands at x 320, and window x 1280 goes back to 960.
        Assert.Equal(new Vector2(320, 0), camera.WorldToScreenPoint(Vector2.Zero));
        Assert.Equal(new Vector2(960, 540), camera.ScreenToWorldPoint(new Vector2(1280, 540)));
    }

    [Fact]
    public void A_viewport_set_during_the_frame_is_drawn_in_that_frame()
    {
        var s = new UiScene();
        var camera = s.Host.CreateObject("main").AddComponent<Camera>();
        var fitter = camera.GameObject.AddComponent<ViewportSetter>();
        s.Host.Step();
        // The setter holds the new viewport until the next frame, so the pass must be built after
        // components have run; a pass built earlier would still be 1080 pixels high instead of
        // 810.
        fitter.Next = new Rect(0, 0.125f, 1, 0.75f);
        s.Host.Step();
        Assert.Equal(new Rect(0, 0.125f, 1, 0.75f), camera.Viewport);
        Assert.Equal(1080 * 0.75f, s.Host.DrawList.Passes.Single().ViewportPixels.Height, 3);
    }

    [Fact]
    public void Cameras_of_a_loaded_scene_draw_and_the_old_scenes_are_forgotten()
    {
        var s = new UiScene();
        s.Host.CreateObject("old").AddComponent<Camera>().BackgroundColor = Color.Red;
        s.Host.Step();
        s.Host.LoadScene("next", scene =>
        {
            scene.CreateObject("camera").AddComponent<Camera>().BackgroundColor = Color.Green;
            scene.CreateObject("Canvas").AddComponent<Canvas>();
        });
        s.Host.Step();
        // Exactly one pass is expected, so a red one left over from the old camera fails the test.
        Assert.Equal([Color.Green], s.Host.DrawList.Passes.Select(p => p.ClearColor));
    }
}
