using System.Numerics;

namespace Tavro.Engine;

/// <summary>
/// One pointer event as the platform reports it. <paramref name="PointerId"/> is
/// <see cref="Input.MousePointerId"/> for the mouse and 1, 2, … for touches. Positions are in
/// canvas units (the reference resolution, origin at the bottom-left, y up).
/// </summary>
public readonly record struct PointerEvent(PointerEventKind Kind, int PointerId, Vector2 Position, MouseButton Button = MouseButton.Left);
