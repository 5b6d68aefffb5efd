using System.Numerics;

namespace Tavro.Engine.UI;

/// <summary>
/// What one camera draws in a frame: clear its viewport (when <see cref="ClearsColor"/>), then
/// draw each batch in order inside <see cref="CanvasClipPixels"/>. The target is the window, or
/// <see cref="Target"/> when the camera renders into a texture.
/// </summary>
public sealed class DrawPass
{
    internal readonly List<DrawBatch> BatchList = new();

    /// <summary>Null for the implicit full-window pass used when a scene has no camera.</summary>
    public Camera? Camera { get; internal set; }

    public RenderTexture? Target { get; internal set; }

    /// <summary>Pixel size of the target (the window or the texture).</summary>
    public Vector2 TargetSize { get; internal set; }

    /// <summary>The viewport in target pixels, top-left origin (y down), as backends scissor.</summary>
    public Rect ViewportPixels { get; internal set; }

    public bool ClearsColor { get; internal set; }

    public Color ClearColor { get; internal set; }

    /// <summary>Canvas units (y up) to target pixels (y down): uniform scale, canvas centred in the viewport.</summary>
    public Matrix3x2 CanvasToPixels { get; internal set; }

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale { get; internal set; }

    /// <summary>The canvas rectangle in target pixels (y down): nothing is drawn outside it.</summary>
    public Rect CanvasClipPixels { get; internal set; }

    public IReadOnlyList<DrawBatch> Batches => BatchList;

    /// <summary>A canvas point in target pixels (y down).</summary>
    public Vector2 ToPixels(Vector2 canvasPoint) => Vector2.Transform(canvasPoint, CanvasToPixels);

    /// <summary>A canvas rectangle in target pixels, top-left corner and size (y down).</summary>
    public Rect ToPixels(Rect canvasRect)
    {
        var a = ToPixels(canvasRect.Min);
        var b = ToPixels(canvasRect.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>Every command of every batch, in drawing order.</summary>
    public IEnumerable<DrawCommand> AllCommands()
    {
        foreach (var batch in BatchList)
            for (int i = 0; i < batch.Count; i++) yield return batch.Items[i];
    }
}
