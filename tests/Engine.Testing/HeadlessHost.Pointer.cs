using System.Numerics;
using Tavro.Engine.UI;

namespace Tavro.Engine.Testing;

// Pointer actions through the real input path: each queues events and runs one frame per step,
// as a user's hand would take at least a frame between press and release.
public sealed partial class HeadlessHost
{
    public UiSystem Ui => Runtime.Ui;

    /// <summary>This frame's draw list.</summary>
    public DrawList DrawList => Ui.GetDrawList();

    /// <summary>The centre of an object's rectangle on the canvas.</summary>
    public static Vector2 CenterOf(GameObject node) => node.Transform.TransformPoint(node.Transform.Rect.Center);

    /// <summary>What a pointer at this canvas point would hit.</summary>
    public GameObject? ObjectAt(Vector2 point) => Ui.Raycast(point);

    public void MovePointer(Vector2 to, int pointerId = Input.MousePointerId)
    {
        Input.QueuePointer(new PointerEvent(PointerEventKind.Move, pointerId, to));
        Step();
    }

    public void MovePointer(GameObject over, int pointerId = Input.MousePointerId) => MovePointer(CenterOf(over), pointerId);

    public void PointerDown(Vector2 at, int pointerId = Input.MousePointerId)
    {
        Input.QueuePointer(new PointerEvent(PointerEventKind.Down, pointerId, at));
        Step();
    }

    public void PointerDown(GameObject on, int pointerId = Input.MousePointerId) => PointerDown(CenterOf(on), pointerId);

    public void PointerUp(Vector2 at, int pointerId = Input.MousePointerId)
    {
        Input.QueuePointer(new PointerEvent(PointerEventKind.Up, pointerId, at));
        Step();
    }

    public void PointerUp(GameObject on, int pointerId = Input.MousePointerId) => PointerUp(CenterOf(on), pointerId);

    /// <summary>The platform takes the pointer away (a touch off the screen, focus lost); a frame.</summary>
    public void CancelPointer(Vector2 at, int pointerId = Input.MousePointerId)
    {
        Input.QueuePointer(new PointerEvent(PointerEventKind.Cancel, pointerId, at));
        Step();
    }

    /// <summary>Press, a frame, release at the same point, a frame.</summary>
    public void Click(Vector2 at, int pointerId = Input.MousePointerId)
    {
        PointerDown(at, pointerId);
        PointerUp(at, pointerId);
    }

    public void Click(GameObject on, int pointerId = Input.MousePointerId) => Click(CenterOf(on), pointerId);

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> frames to <paramref name="to"/>, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, int pointerId = Input.MousePointerId)
    {
        PointerDown(from, pointerId);
        for (int i = 1; i <= steps; i++) MovePointer(Vector2.Lerp(from, to, i / (float)steps), pointerId);
        PointerUp(to, pointerId);
    }
}
