using System.Numerics;

namespace Tavro.Engine.UI;

/// <summary>How the canvas lies in a viewport: uniform scale, centred. Pixels here are y up.</summary>
internal readonly record struct ViewMapping(Rect PixelRect, float Scale, Vector2 Origin, Vector2 TargetSize)
{
    public static ViewMapping Fit(Rect pixelRect, Vector2 canvasSize, Vector2 targetSize)
    {
        float s = MathF.Max(0f, MathF.Min(pixelRect.Width / canvasSize.X, pixelRect.Height / canvasSize.Y));
        var origin = pixelRect.Min + (pixelRect.Size - canvasSize * s) * 0.5f;
        return new ViewMapping(pixelRect, s, origin, targetSize);
    }

    public Vector2 ToScreen(Vector2 canvas) => Origin + canvas * Scale;

    public Vector2 ToCanvas(Vector2 screen) => Scale > 0 ? (screen - Origin) / Scale : new Vector2(float.NaN);
}
