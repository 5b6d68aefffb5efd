using System.Collections;
using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Visualization.VisualStaff;

/// <summary>
/// Fits its camera's output to the screen area of a UI element, so that a separately rendered
/// view shows exactly inside it. Fitted at start and once more after the first frame's layout.
/// </summary>
public class ViewportSizeFromUIElement : Component
{
    public Camera? camera;
    public Camera? mainCamera;
    public RectTransform? UIElement;

    protected override void Start()
    {
        camera ??= GetComponent<Camera>();
        mainCamera ??= Runtime.Ui.MainCamera;
        UpdateViewportSize();
        StartRoutine(FitAgainAfterFirstFrame());
    }

    private IEnumerator FitAgainAfterFirstFrame()
    {
        yield return new WaitForEndOfFrame();
        UpdateViewportSize();
        Enabled = false;
    }

    public void UpdateViewportSize()
    {
        if (camera is null || UIElement is null) return;
        camera.Viewport = GetNormalizedScreenRect(GetUIElementWorldRect());
    }

    /// <summary>The element's box in screen pixels (y up), through the main camera.</summary>
    public Tavro.Engine.Rect GetUIElementWorldRect()
    {
        // The element's world corners rather than its anchored position: those are right whatever
        // its anchors and parents.
        var world = UIElement!.WorldRect;
        Vector2 p0 = ToScreen(world.Min), p1 = ToScreen(world.Max);
        return new Tavro.Engine.Rect(p0.X, p0.Y, p1.X - p0.X, p1.Y - p0.Y);
    }

    public Tavro.Engine.Rect GetNormalizedScreenRect(Tavro.Engine.Rect rect)
    {
        var screen = Runtime.Ui.ScreenSize;
        return new Tavro.Engine.Rect(rect.X / screen.X, rect.Y / screen.Y, rect.Width / screen.X, rect.Height / screen.Y);
    }

    private Vector2 ToScreen(Vector2 canvasPoint)
    {
        if (mainCamera is not null) return mainCamera.WorldToScreenPoint(canvasPoint);
        // No camera: the implicit full-window pass, the canvas fitted and centred.
        var screen = Runtime.Ui.ScreenSize;
        var canvas = Runtime.CanvasSize;
        float s = MathF.Min(screen.X / canvas.X, screen.Y / canvas.Y);
        return (screen - canvas * s) * 0.5f + canvasPoint * s;
    }
}
