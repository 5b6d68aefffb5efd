/*
 * Builds the bench scene from engine objects, lets the host run it for a fixed number of frames
 * and reports two times per frame through frameDone. Run first sets up the runtime, its services,
 * the drawer and the host, then loads the scene, and only then adds the timing hooks. A frame's
 * times come from two callbacks sharing local variables: the FrameEnd hook stamps when drawing was
 * issued, and FrameShown closes the interval and opens the next.
 */
using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.Raylib.Hosting;
using Tavro.Engine.Raylib.Rendering;
using Tavro.Engine.Raylib.Window;
using Tavro.Engine.Services;
using Tavro.Engine.UI;

namespace WindowBench;

/// <summary>The same picture as a scene of UI objects, drawn by our engine through the desktop host.</summary>
public static class EngineLoop
{
    public static void Run(DesktopWindow window, BenchScene bench, string assets, int warmup, int frames, Action<double, double> frameDone)
    {
        var runtime = new EngineRuntime(new StopwatchClock());
        EngineServices.Install(runtime, new EngineServiceOptions { AssetsFolder = assets, ConfigFolder = Path.Combine(Path.GetTempPath(), "window-bench") });
        using var drawer = new UiDrawer(runtime, Path.Combine(assets, "fonts"));
        var host = new DesktopHost(runtime, window, drawer);
        // Sprite.Icon indexes this array, so it must hold as many pictures as the icon count the
        // scene was built with, in the same sorted order as the other loop's files.
        var icons = Directory.GetFiles(Path.Combine(assets, "icons"), "*.png").Order().Select(f => runtime.Resources.LoadPicture("icons/" + Path.GetFileNameWithoutExtension(f))).ToArray();
        runtime.LoadScene("Bench", scene =>
        {
            // The camera clears to the background colour, as the plain loop does.
            var camera = scene.CreateObject("Camera").AddComponent<Camera>();
            camera.BackgroundColor = Color.FromBytes(245, 243, 236);
            var root = scene.CreateObject("Canvas");
            root.AddComponent<Canvas>();
            foreach (var s in bench.Sprites)
            {
                var o = root.CreateChild("P");
                // Both anchors sit at the zero corner, so AnchoredPosition takes the bench's
                // canvas coordinates as they are.
                o.Transform.SetAnchors(Vector2.Zero, Vector2.Zero);
                o.Transform.AnchoredPosition = s.Centre;
                o.Transform.SizeDelta = s.Size;
                o.Transform.LocalRotation = s.Rotation;
                var image = o.AddComponent<Image>();
                image.Picture = icons[s.Icon];
                image.Color = s.Tint;
            }
            foreach (var c in bench.Captions)
            {
                var o = root.CreateChild("L");
                o.Transform.SetAnchors(Vector2.Zero, Vector2.Zero);
                // Pivot (0, 1) is the top left corner with y up, which makes AnchoredPosition
                // match the caption's TopLeft.
                o.Transform.Pivot = new Vector2(0, 1);
                o.Transform.AnchoredPosition = c.TopLeft;
                o.Transform.SizeDelta = new Vector2(600, c.FontSize * 1.3f);
                var label = o.AddComponent<Label>();
                label.Text = c.Text;
                label.FontSize = c.FontSize;
                label.Color = c.Colour;
            }
        });
        int n = 0;
        long start = 0, submitted = 0;
        // The draw calls are all issued when the frame's end hook runs; what follows is raylib's flush and swap.
        runtime.Hooks.Add(Tavro.Engine.HookPoint.FrameEnd, () => submitted = System.Diagnostics.Stopwatch.GetTimestamp());
        host.FrameShown = () =>
        {
            long now = System.Diagnostics.Stopwatch.GetTimestamp();
            // The first frame shown has no earlier one to measure from, so start is still 0 and it
            // is skipped even with no warmup.
            if (n >= warmup && start != 0)
                frameDone(System.Diagnostics.Stopwatch.GetElapsedTime(start, now).TotalMilliseconds,
                    System.Diagnostics.Stopwatch.GetElapsedTime(start, submitted).TotalMilliseconds);
            // The next frame counts from here, so the whole span between two shown frames is
            // measured, engine work included.
            start = now;
            n++;
        };
        host.Run(new HostRunOptions { MaxFrames = warmup + frames + 1 });
    }
}
