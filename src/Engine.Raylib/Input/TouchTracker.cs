using System.Numerics;

namespace Tavro.Engine.Raylib.Input;

/// <summary>
/// Touch points as engine pointers (ids 1, 2, … as the platform numbers its fingers, plus one):
/// a new point goes down, a point that moved moves, a point that is gone goes up. A point that
/// slides off the window is cancelled (the finger is still on the glass, but nothing here can be
/// held by it), and so is every point when the window loses focus.
/// </summary>
public sealed class TouchTracker
{
    private readonly Dictionary<int, Vector2> _down = new();
    private readonly HashSet<int> _cancelled = new();
    private readonly List<int> _gone = new();
    private readonly HashSet<int> _seen = new();

    public readonly record struct TouchPoint(int Id, Vector2 Screen);

    /// <summary>Touch ids (engine pointer ids) held down now.</summary>
    public IReadOnlyCollection<int> Held => _down.Keys;

    /// <summary>Compares this frame's points with the last frame's and queues the difference.</summary>
    public void Update(IReadOnlyList<TouchPoint> points, Vector2 windowSize, IScreenMapping mapping, Tavro.Engine.Input input)
    {
        _seen.Clear();
        foreach (var p in points)
        {
            _seen.Add(p.Id);
            if (_cancelled.Contains(p.Id)) continue; // until lifted, a cancelled finger does nothing
            bool inside = p.Screen.X >= 0 && p.Screen.Y >= 0 && p.Screen.X < windowSize.X && p.Screen.Y < windowSize.Y;
            if (!_down.TryGetValue(p.Id, out var last))
            {
                if (!inside) continue;
                _down[p.Id] = p.Screen;
                input.QueuePointer(new PointerEvent(PointerEventKind.Down, p.Id, mapping.ToCanvas(p.Screen)));
                continue;
            }
            if (!inside)
            {
                Cancel(p.Id, last, mapping, input);
                continue;
            }
            if (last == p.Screen) continue;
            _down[p.Id] = p.Screen;
            input.QueuePointer(new PointerEvent(PointerEventKind.Move, p.Id, mapping.ToCanvas(p.Screen)));
        }
        _gone.Clear();
        foreach (var id in _down.Keys)
            if (!_seen.Contains(id)) _gone.Add(id);
        foreach (var id in _gone)
        {
            input.QueuePointer(new PointerEvent(PointerEventKind.Up, id, mapping.ToCanvas(_down[id])));
            _down.Remove(id);
        }
        _cancelled.IntersectWith(_seen);
    }

    /// <summary>Cancels every finger still down (focus lost, window closing); each must be lifted before it counts again.</summary>
    public void CancelAll(IScreenMapping mapping, Tavro.Engine.Input input)
    {
        _gone.Clear();
        _gone.AddRange(_down.Keys);
        foreach (var id in _gone) Cancel(id, _down[id], mapping, input);
    }

    private void Cancel(int id, Vector2 last, IScreenMapping mapping, Tavro.Engine.Input input)
    {
        input.QueuePointer(new PointerEvent(PointerEventKind.Cancel, id, mapping.ToCanvas(last)));
        _down.Remove(id);
        _cancelled.Add(id);
    }
}
