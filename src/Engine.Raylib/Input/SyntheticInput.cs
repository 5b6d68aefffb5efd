using System.Numerics;

namespace Tavro.Engine.Raylib.Input;

/// <summary>
/// Input made up by a script, fed through the same trackers as the hardware's: key presses join
/// the press queue and held keys count as down; pointer actions are applied in order, so a press
/// and a release queued together still both arrive.
/// </summary>
public sealed class SyntheticInput
{
    private readonly List<Key> _pressed = new();
    private readonly HashSet<Key> _held = new();
    private readonly List<PointerAction> _pointer = new();
    private readonly List<TouchAction> _touch = new();
    private readonly System.Text.StringBuilder _text = new();

    public readonly record struct PointerAction(Vector2 Screen, MouseButton Button, bool? Down);

    /// <summary>A finger (1, 2, …) going down, moving, lifting or cancelled at a window pixel.</summary>
    public readonly record struct TouchAction(int Finger, Vector2 Screen, PointerEventKind Kind);

    public void KeyDown(Key key)
    {
        _pressed.Add(key);
        _held.Add(key);
    }

    public void KeyUp(Key key) => _held.Remove(key);

    public void Type(string text) => _text.Append(text);

    /// <summary>Moves the pointer to a window pixel; with <paramref name="down"/> also presses or releases <paramref name="button"/> there.</summary>
    public void Pointer(Vector2 screen, MouseButton button = MouseButton.Left, bool? down = null) =>
        _pointer.Add(new PointerAction(screen, button, down));

    public void Touch(int finger, Vector2 screen, PointerEventKind kind) => _touch.Add(new TouchAction(finger, screen, kind));

    public bool IsHeld(Key key) => _held.Contains(key);

    /// <summary>Hands over what was queued since the last poll and forgets it.</summary>
    internal void Drain(List<Key> pressed, List<PointerAction> pointer, List<TouchAction> touch, out string text)
    {
        touch.AddRange(_touch);
        _touch.Clear();
        pressed.AddRange(_pressed);
        _pressed.Clear();
        pointer.AddRange(_pointer);
        _pointer.Clear();
        text = _text.ToString();
        _text.Clear();
    }
}
