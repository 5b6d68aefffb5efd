using System.Numerics;

namespace Tavro.Engine;

/// <summary>Where a pointer is and which of its buttons are down (a touch has only Left).</summary>
public sealed class PointerState(int id)
{
    internal int ButtonsHeld;

    public int Id { get; } = id;

    public Vector2 Position { get; internal set; }

    public bool IsDown(MouseButton button = MouseButton.Left) => (ButtonsHeld & (1 << (int)button)) != 0;

    public bool AnyDown => ButtonsHeld != 0;
}
