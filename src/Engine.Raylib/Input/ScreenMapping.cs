using System.Numerics;

namespace Tavro.Engine.Raylib.Input;

/// <summary>
/// Window pixels (logical, top-left origin, y down) to canvas units (the reference resolution,
/// bottom-left origin, y up) and back, through the viewport the canvas is drawn into.
/// </summary>
public sealed record ScreenMapping(Rect Viewport, Vector2 CanvasSize) : IScreenMapping
{
    /// <summary>The canvas stretched over a whole window of <paramref name="screenSize"/>.</summary>
    public static ScreenMapping FullWindow(Vector2 screenSize, Vector2 canvasSize) =>
        new(new Rect(0, 0, screenSize.X, screenSize.Y), canvasSize);

    public Vector2 ToCanvas(Vector2 screen)
    {
        float u = Viewport.Width > 0 ? (screen.X - Viewport.X) / Viewport.Width : 0;
        float v = Viewport.Height > 0 ? (screen.Y - Viewport.Y) / Viewport.Height : 0;
        return new Vector2(u * CanvasSize.X, (1 - v) * CanvasSize.Y);
    }

    public Vector2 ToScreen(Vector2 canvas)
    {
        float u = canvas.X / CanvasSize.X, v = 1 - canvas.Y / CanvasSize.Y;
        return new Vector2(Viewport.X + u * Viewport.Width, Viewport.Y + v * Viewport.Height);
    }
}
