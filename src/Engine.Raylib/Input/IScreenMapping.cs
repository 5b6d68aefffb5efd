using System.Numerics;

namespace Tavro.Engine.Raylib.Input;

/// <summary>Window pixels (logical, top-left origin, y down) to canvas units (y up) and back.</summary>
public interface IScreenMapping
{
    Vector2 ToCanvas(Vector2 screen);

    Vector2 ToScreen(Vector2 canvas);
}
