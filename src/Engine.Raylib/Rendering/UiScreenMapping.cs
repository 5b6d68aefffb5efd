using System.Numerics;
using Tavro.Engine.Raylib.Input;
using Tavro.Engine.UI;

namespace Tavro.Engine.Raylib.Rendering;

/// <summary>Pointer positions through the UI's main camera (letter-boxing included).</summary>
public sealed class UiScreenMapping(UiSystem ui) : IScreenMapping
{
    public Vector2 ToCanvas(Vector2 screen) => ui.WindowPixelToCanvas(screen);

    public Vector2 ToScreen(Vector2 canvas) => ui.CanvasToWindowPixel(canvas);
}
