/*
 * Refits its camera's viewport every frame, so a resized window is followed without any event.
 * Each pass also makes sure that a second camera exists to clear the area outside that viewport.
 */
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Visualization.VisualStaff;

/// <summary>Letter-boxes or pillar-boxes its camera to 16:9; a background camera paints the bands black.</summary>
public class ForceAspectRatio : Component
{
    private const float TargetAspect = 1.7777778f;

    public GameObject? backgroundCamera;

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    /// <summary>The viewport (normalised, origin lower-left) that shows 16:9 inside a screen of this size.</summary>
    public static Tavro.Engine.Rect ViewportFor(float screenWidth, float screenHeight)
    {
        // Below 1 the screen is narrower than 16:9: 4:3 gives a = 0.75, so height 0.75 starting at
        // y = 0.125. A 32:9 screen gives a = 2, so width 0.5 starting at x = 0.25.
        float a = screenWidth / screenHeight / TargetAspect;
        return a < 1f
            ? new Tavro.Engine.Rect(0f, (1f - a) * 0.5f, 1f, a)
            : new Tavro.Engine.Rect((1f - 1f / a) * 0.5f, 0f, 1f / a, 1f);
    }

    private void Apply()
    {
        var camera = GetComponent<Camera>();
        if (camera is null) return;
        var screen = Runtime.Ui.ScreenSize;
        if (screen.X > 0 && screen.Y > 0) camera.Viewport = ViewportFor(screen.X, screen.Y);
        CreateEmptyCamera();
    }

    public void CreateEmptyCamera()
    {
        // Runs on every Apply, so this check keeps it to one background camera.
        if (EngineObject.Exists(backgroundCamera)) return;
        var main = GetComponent<Camera>();
        backgroundCamera = Scene.CreateObject("backgroundCamera");
        var camera = backgroundCamera.AddComponent<Camera>();
        camera.Depth = (main?.Depth ?? 0f) - 1f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        camera.RendersCanvases = false;
    }
}
