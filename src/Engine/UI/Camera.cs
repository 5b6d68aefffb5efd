using System.Numerics;

namespace Tavro.Engine.UI;

/// <summary>
/// Shows canvases in a rectangle of the window (or of a <see cref="RenderTexture"/>). The canvas
/// (the reference resolution) is scaled uniformly to fit the viewport and centred in it; cameras
/// draw in order of <see cref="Depth"/>, lowest first. Pixel positions here are y up, origin at
/// the target's lower-left.
/// </summary>
public sealed class Camera : Component, IUiElement
{
    /// <summary>In normalised target units (0 … 1), origin lower-left.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>False for a camera that only clears (the bands around a letter-boxed view).</summary>
    public bool RendersCanvases { get; set; } = true;

    /// <summary>Renders into this texture instead of the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The camera canvases use when they name none. Without any, the first window camera found.</summary>
    public bool IsMain { get; set; }

    public Vector2 TargetSize => TargetTexture?.Size ?? UiSystem.Of(Runtime).ScreenSize;

    /// <summary>The viewport in target pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var t = TargetSize;
            var v = Viewport;
            return new Rect(v.X * t.X, v.Y * t.Y, v.Width * t.X, v.Height * t.Y);
        }
    }

    internal ViewMapping Mapping => ViewMapping.Fit(PixelRect, Runtime.CanvasSize, TargetSize);

    /// <summary>Pixels per canvas unit.</summary>
    public float CanvasScale => Mapping.Scale;

    /// <summary>A canvas point to target pixels (y up).</summary>
    public Vector2 WorldToScreenPoint(Vector2 canvasPoint) => Mapping.ToScreen(canvasPoint);

    /// <summary>Target pixels (y up) to a canvas point.</summary>
    public Vector2 ScreenToWorldPoint(Vector2 screenPoint) => Mapping.ToCanvas(screenPoint);

    /// <summary>A target pixel (y up) to viewport units (0 … 1 across the viewport).</summary>
    public Vector2 ScreenToViewportPoint(Vector2 screenPoint)
    {
        var p = PixelRect;
        return new Vector2(p.Width > 0 ? (screenPoint.X - p.X) / p.Width : 0, p.Height > 0 ? (screenPoint.Y - p.Y) / p.Height : 0);
    }

    public Vector2 ViewportToScreenPoint(Vector2 viewportPoint)
    {
        var p = PixelRect;
        return p.Min + viewportPoint * p.Size;
    }
}
