using Tavro.Engine;
using Tavro.Engine.UI;

namespace Visualization.VisualStaff;

/// <summary>
/// A surface showing what another camera renders, through which pointers act on the objects seen
/// in it rather than on the surface: a pointer at uv on the surface reaches what the screen camera
/// shows at that viewport point, and nothing when it shows nothing there.
/// </summary>
public class VirtualScreen : Component
{
    public Camera? screenCamera;

    protected override void Start()
    {
        var image = GetComponent<Image>() ?? GameObject.AddComponent<Image>();
        if (screenCamera?.TargetTexture is { } texture) image.Texture = texture;
        image.PassPointerThrough = true;
    }

    /// <summary>What a pointer at this canvas point (main camera) would act on, seen through the surface.</summary>
    public GameObject? Raycast(System.Numerics.Vector2 canvasPoint) => Runtime.Ui.Raycast(canvasPoint);

    /// <summary>What the screen camera shows at texture coordinate uv of the surface (0, 0 lower-left); none outside it.</summary>
    public GameObject? RaycastBeyondTV(System.Numerics.Vector2 uv)
    {
        if (uv.X < 0 || uv.X > 1 || uv.Y < 0 || uv.Y > 1) return null;
        var r = Transform.Rect;
        var onSurface = Transform.TransformPoint(new System.Numerics.Vector2(r.XMin + uv.X * r.Width, r.YMin + uv.Y * r.Height));
        return Raycast(onSurface);
    }
}
