using System.Numerics;
using System.Text;

namespace Tavro.Engine;

/// <summary>
/// Keyboard and pointer state for the frame. The platform queues events as they come
/// (<see cref="QueueKeyDown"/> and friends); the frame applies them all at its start, so a key
/// pressed and released between two frames reads as went-down and went-up in the same frame.
/// <see cref="KeyTransitions"/> keeps their order, for readers that must tell a tap (down, up)
/// from a quick repeat (up, down).
/// </summary>
public sealed class Input
{
    public const int MousePointerId = 0;

    private const int KeyCount = (int)Key.KeypadEnter + 1;

    private readonly object _queueLock = new();
    private List<QueuedInput> _queue = new();
    private List<QueuedInput> _applying = new();

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly List<Key> _touched = new();
    private readonly List<KeyTransition> _transitions = new();
    private readonly StringBuilder _typed = new();
    private readonly List<PointerEvent> _pointerEvents = new();
    private readonly Dictionary<int, PointerState> _pointers = new();
    private readonly int[] _mouseDown = new int[3];
    private readonly int[] _mouseUp = new int[3];

    private enum QueuedKind { KeyDown, KeyUp, Text, Pointer, Scroll }

    private readonly record struct QueuedInput(QueuedKind Kind, Key Key, string? Text, PointerEvent Pointer, float Amount = 0);

    // ---- platform side (may be called from any thread) ----

    public void QueueKeyDown(Key key) => Enqueue(new QueuedInput(QueuedKind.KeyDown, key, null, default));

    public void QueueKeyUp(Key key) => Enqueue(new QueuedInput(QueuedKind.KeyUp, key, null, default));

    /// <summary>Characters typed (already with the layout and Shift applied); control characters are ignored.</summary>
    public void QueueText(string? text)
    {
        if (!string.IsNullOrEmpty(text)) Enqueue(new QueuedInput(QueuedKind.Text, Key.None, text, default));
    }

    public void QueuePointer(PointerEvent pointerEvent) => Enqueue(new QueuedInput(QueuedKind.Pointer, Key.None, null, pointerEvent));

    private void Enqueue(QueuedInput item)
    {
        lock (_queueLock) _queue.Add(item);
    }

    // ---- frame side ----

    internal void BeginFrame()
    {
        foreach (var k in _touched)
        {
            _down[(int)k] = false;
            _up[(int)k] = false;
        }
        _touched.Clear();
        _transitions.Clear();
        _typed.Clear();
        _typedText = null;
        _pointerEvents.Clear();
        Array.Clear(_mouseDown);
        Array.Clear(_mouseUp);
        ScrollDelta = 0;

        lock (_queueLock) (_queue, _applying) = (_applying, _queue);
        foreach (var item in _applying) Apply(item);
        _applying.Clear();
    }

    private void Apply(QueuedInput item)
    {
        switch (item.Kind)
        {
            case QueuedKind.KeyDown when IsValid(item.Key):
                if (!_held[(int)item.Key])
                {
                    _down[(int)item.Key] = true;
                    _transitions.Add(new KeyTransition(item.Key, Down: true));
                }
                _held[(int)item.Key] = true;
                _touched.Add(item.Key);
                break;
            case QueuedKind.KeyUp when IsValid(item.Key):
                if (_held[(int)item.Key])
                {
                    _up[(int)item.Key] = true;
                    _transitions.Add(new KeyTransition(item.Key, Down: false));
                }
                _held[(int)item.Key] = false;
                _touched.Add(item.Key);
                break;
            case QueuedKind.Text:
                foreach (char ch in item.Text!)
                    if (!char.IsControl(ch)) _typed.Append(ch);
                break;
            case QueuedKind.Pointer:
                ApplyPointer(item.Pointer);
                break;
            case QueuedKind.Scroll:
                ScrollDelta += item.Amount;
                break;
        }
    }

    private void ApplyPointer(PointerEvent e)
    {
        _pointerEvents.Add(e);
        LastPointerPosition = e.Position;
        if (!_pointers.TryGetValue(e.PointerId, out var state))
            _pointers[e.PointerId] = state = new PointerState(e.PointerId);
        state.Position = e.Position;
        int bit = 1 << (int)e.Button;
        bool isMouse = e.PointerId == MousePointerId;
        switch (e.Kind)
        {
            case PointerEventKind.Down:
                state.ButtonsHeld |= bit;
                if (isMouse) _mouseDown[(int)e.Button]++;
                break;
            case PointerEventKind.Up:
                state.ButtonsHeld &= ~bit;
                if (isMouse) _mouseUp[(int)e.Button]++;
                else _pointers.Remove(e.PointerId); // a lifted touch is gone
                break;
            case PointerEventKind.Cancel:
                for (int b = 0; b < _mouseUp.Length; b++)
                    if (isMouse && (state.ButtonsHeld & (1 << b)) != 0) _mouseUp[b]++;
                state.ButtonsHeld = 0;
                if (!isMouse) _pointers.Remove(e.PointerId);
                break;
        }
    }

    private static bool IsValid(Key key) => key > Key.None && (int)key < KeyCount;

    // ---- keyboard queries ----

    public bool GetKey(Key key) => IsValid(key) && _held[(int)key];

    public bool GetKeyDown(Key key) => IsValid(key) && _down[(int)key];

    public bool GetKeyUp(Key key) => IsValid(key) && _up[(int)key];

    /// <summary>Every key that went down or up this frame, in the order it happened.</summary>
    public IReadOnlyList<KeyTransition> KeyTransitions => _transitions;

    /// <summary>By name (see <see cref="KeyNames"/>); an unknown or empty name is never held.</summary>
    public bool GetKey(string name) => KeyNames.TryParse(name, out var k) && GetKey(k);

    public bool GetKeyDown(string name) => KeyNames.TryParse(name, out var k) && GetKeyDown(k);

    public bool GetKeyUp(string name) => KeyNames.TryParse(name, out var k) && GetKeyUp(k);

    public bool ShiftHeld => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    public bool ControlHeld => GetKey(Key.LeftControl) || GetKey(Key.RightControl);

    public bool AnyKeyDown
    {
        get
        {
            foreach (var k in _touched)
                if (_down[(int)k]) return true;
            return false;
        }
    }

    /// <summary>Printable characters typed in this frame, in order.</summary>
    public string TypedText => _typedText ??= _typed.ToString();

    private string? _typedText;

    // ---- pointers ----

    /// <summary>The mouse position (canvas units, y up), or the last touch position on touch-only devices.</summary>
    public Vector2 MousePosition => _pointers.TryGetValue(MousePointerId, out var m) ? m.Position : LastPointerPosition;

    /// <summary>Where the last pointer event of any pointer happened.</summary>
    public Vector2 LastPointerPosition { get; private set; }

    public bool GetMouseButton(MouseButton button) =>
        _pointers.TryGetValue(MousePointerId, out var m) && m.IsDown(button);

    public bool GetMouseButtonDown(MouseButton button) => _mouseDown[(int)button] > 0;

    public bool GetMouseButtonUp(MouseButton button) => _mouseUp[(int)button] > 0;

    /// <summary>Wheel movement this frame (positive away from the user). Set by the platform before the frame.</summary>
    public float ScrollDelta { get; private set; }

    public void QueueScroll(float delta) => Enqueue(new QueuedInput(QueuedKind.Scroll, Key.None, null, default, delta));

    /// <summary>The pointer events applied this frame, in arrival order: what UI dispatch consumes.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => _pointerEvents;

    /// <summary>Pointers currently known: the mouse once it moved, and touches that are down.</summary>
    public IReadOnlyCollection<PointerState> Pointers => _pointers.Values;

    public PointerState? GetPointer(int id) => _pointers.GetValueOrDefault(id);
}
