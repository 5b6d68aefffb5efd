using System.Collections;
using Tavro.Engine;
using Tavro.Engine.Platform;

namespace PianoDigital.Desktop.Scenes;

/// <summary>
/// On the "c" key, reads the frame back under <see cref="Target"/> once it is drawn, as the PDF
/// export does with the staff, and logs the size and the centre pixel (the end-to-end test reads it).
/// </summary>
public sealed class DemoScreenCapture : Component
{
    public GameObject? Target { get; set; }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.C) && Target is not null) StartRoutine(CaptureAtEndOfFrame());
    }

    private IEnumerator CaptureAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        if (!Services.TryGet<IScreenCapture>(out var capture) || Target is null) yield break;
        var ui = Runtime.Ui;
        var world = Target.Transform.WorldRect;
        var a = ui.CanvasToWindowPixel(new System.Numerics.Vector2(world.XMin, world.YMax));
        var b = ui.CanvasToWindowPixel(new System.Numerics.Vector2(world.XMax, world.YMin));
        var picture = capture.Capture(new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y));
        if (picture is null)
        {
            Log.Warning("Demo: nothing captured");
            yield break;
        }
        int i = (picture.Height / 2 * picture.Width + picture.Width / 10) * 4;
        var px = picture.Pixels;
        Log.Info($"Demo: captured {picture.Width}x{picture.Height}, left of centre {px[i]},{px[i + 1]},{px[i + 2]}");
    }
}
