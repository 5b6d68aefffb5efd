using System.Numerics;

namespace Tavro.Engine.Raylib.Input;

/// <summary>
/// The mouse as an engine pointer: positions arrive in window pixels (top-left origin) and leave
/// as canvas units through <see cref="IScreenMapping"/>; a move is sent only when the position
/// changed, a button event only when its state changed.
/// </summary>
public sealed class PointerTracker
{
    private readonly bool[] _down = new bool[3];
    private Vector2? _screen;

    public PointerTracker(int pointerId = Tavro.Engine.Input.MousePointerId) => PointerId = pointerId;

    public int PointerId { get; }

    public Vector2? ScreenPosition => _screen;

    public bool IsDown(MouseButton button) => _down[(int)button];

    public void MoveTo(Vector2 screen, IScreenMapping mapping, Tavro.Engine.Input input)
    {
        if (_screen == screen) return;
        _screen = screen;
        input.QueuePointer(new PointerEvent(PointerEventKind.Move, PointerId, mapping.ToCanvas(screen)));
    }

    public void SetButton(MouseButton button, bool down, IScreenMapping mapping, Tavro.Engine.Input input)
    {
        if (_down[(int)button] == down) return;
        _down[(int)button] = down;
        var at = mapping.ToCanvas(_screen ?? Vector2.Zero);
        input.QueuePointer(new PointerEvent(down ? PointerEventKind.Down : PointerEventKind.Up, PointerId, at, button));
    }

    /// <summary>Releases every button still down (focus lost, window closing).</summary>
    public void ReleaseAll(IScreenMapping mapping, Tavro.Engine.Input input)
    {
        for (int b = 0; b < _down.Length; b++) SetButton((MouseButton)b, down: false, mapping, input);
    }
}
