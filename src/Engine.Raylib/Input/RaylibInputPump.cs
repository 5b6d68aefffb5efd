using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tavro.Engine.Raylib.Input;

/// <summary>
/// Once per frame, before the engine's frame: reads raylib's key and character queues, the mouse,
/// the wheel and touches, merges what a script injected, and queues it all on the engine's input.
/// </summary>
public sealed class RaylibInputPump
{
    private readonly KeyboardTracker _keys = new();
    private readonly PointerTracker _mouse = new();
    private readonly TouchTracker _touches = new();
    private readonly List<TouchTracker.TouchPoint> _touchPoints = new();
    private readonly List<SyntheticInput.TouchAction> _touchActions = new();
    private readonly List<Key> _pressed = new();
    private readonly List<SyntheticInput.PointerAction> _pointerActions = new();
    private readonly Key[] _candidates;
    private readonly Func<Key, bool> _isDown;                  // made once: polling allocates nothing
    private readonly System.Text.StringBuilder _text = new();
    private bool _scriptOwnsPointer;
    private bool _focused;

    public RaylibInputPump(SyntheticInput? synthetic = null)
    {
        Synthetic = synthetic ?? new SyntheticInput();
        _candidates = RaylibKeyMap.KnownKeys.Select(RaylibKeyMap.ToKey).ToArray();
        _isDown = IsDown;
    }

    public SyntheticInput Synthetic { get; }

    /// <summary>Raised after everything held was let go because the window lost the keyboard.</summary>
    public event Action? FocusLost;

    public void Poll(Tavro.Engine.Input input, IScreenMapping mapping)
    {
        // Releases that happen while another window has the keyboard never reach us: let go of
        // everything when the focus goes, or notes would stay stuck.
        bool focused = IsWindowFocused();
        if (_focused && !focused)
        {
            ReleaseAll(input, mapping);
            FocusLost?.Invoke();
        }
        _focused = focused;

        _pressed.Clear();
        for (int k; (k = GetKeyPressed()) != 0;)
        {
            var key = RaylibKeyMap.ToKey((KeyboardKey)k);
            if (key != Key.None) _pressed.Add(key);
        }
        _pointerActions.Clear();
        _touchActions.Clear();
        Synthetic.Drain(_pressed, _pointerActions, _touchActions, out string scripted);

        _keys.Poll(_pressed, _isDown, _candidates, input);

        var text = _text.Clear();
        for (int c; (c = GetCharPressed()) != 0;)
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) text.Append(char.ConvertFromUtf32(c));
        text.Append(scripted);
        if (text.Length > 0) input.QueueText(text.ToString());

        PollMouse(input, mapping);
        PollTouches(input, mapping);

        float wheel = GetMouseWheelMove();
        if (wheel != 0) input.QueueScroll(wheel);
    }

    /// <summary>Releases everything held, so nothing stays stuck when the window goes away.</summary>
    public void ReleaseAll(Tavro.Engine.Input input, IScreenMapping mapping)
    {
        _keys.ReleaseAll(input);
        _mouse.ReleaseAll(mapping, input);
        _touches.CancelAll(mapping, input);
    }

    private bool IsDown(Key key)
    {
        if (Synthetic.IsHeld(key)) return true;
        var raylibKey = RaylibKeyMap.ToKeyboardKey(key);
        return raylibKey != KeyboardKey.Null && IsKeyDown(raylibKey);
    }

    private void PollMouse(Tavro.Engine.Input input, IScreenMapping mapping)
    {
        if (_pointerActions.Count > 0) _scriptOwnsPointer = true;
        if (_scriptOwnsPointer)
        {
            // A script drives the pointer: the hardware mouse would only fight it.
            foreach (var action in _pointerActions)
            {
                _mouse.MoveTo(action.Screen, mapping, input);
                if (action.Down is { } down) _mouse.SetButton(action.Button, down, mapping, input);
            }
            return;
        }
        if (!IsCursorOnScreen() && _mouse.ScreenPosition is null) return;
        _mouse.MoveTo(GetMousePosition(), mapping, input);
        _mouse.SetButton(Tavro.Engine.MouseButton.Left, IsMouseButtonDown(Raylib_cs.MouseButton.Left), mapping, input);
        _mouse.SetButton(Tavro.Engine.MouseButton.Right, IsMouseButtonDown(Raylib_cs.MouseButton.Right), mapping, input);
        _mouse.SetButton(Tavro.Engine.MouseButton.Middle, IsMouseButtonDown(Raylib_cs.MouseButton.Middle), mapping, input);
    }

    private void PollTouches(Tavro.Engine.Input input, IScreenMapping mapping)
    {
        // Scripted fingers arrive as the events they are, in order, so a tap within a frame still
        // goes down and up.
        foreach (var t in _touchActions)
            input.QueuePointer(new PointerEvent(t.Kind, t.Finger, mapping.ToCanvas(t.Screen)));

        _touchPoints.Clear();
        int count = GetTouchPointCount();
        for (int i = 0; i < count; i++)
            _touchPoints.Add(new TouchTracker.TouchPoint(GetTouchPointId(i) + 1, GetTouchPosition(i))); // 0 is the mouse
        _touches.Update(_touchPoints, new Vector2(GetScreenWidth(), GetScreenHeight()), mapping, input);
    }
}
