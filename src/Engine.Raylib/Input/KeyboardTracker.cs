namespace Tavro.Engine.Raylib.Input;

/// <summary>
/// Turns the platform's per-frame view of the keyboard (the queue of presses since the last poll
/// and which keys are down now) into down and up events for the engine. The press queue is the
/// source of truth for presses, so no tap is lost; releases come from tracking the held keys
/// ourselves, so a key pressed and released within one frame still goes down and up in that
/// frame.
/// </summary>
public sealed class KeyboardTracker
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _letGo = new(); // released by us while the platform still says down
    private readonly List<Key> _released = new();
    private Func<Key, bool> _isDown = _ => false;
    private readonly Predicate<Key> _upNow;

    public KeyboardTracker() => _upNow = k => !_isDown(k); // made once, like everything a frame uses

    public IReadOnlyCollection<Key> Held => _held;

    /// <param name="pressed">Keys pressed since the last poll, in order (repeats excluded).</param>
    /// <param name="isDown">Whether a key is down now.</param>
    /// <param name="candidates">Keys to check for a press the queue missed (it holds only a few per frame).</param>
    /// <param name="input">Where the events go.</param>
    public void Poll(IReadOnlyList<Key> pressed, Func<Key, bool> isDown, IReadOnlyList<Key> candidates, Tavro.Engine.Input input)
    {
        _isDown = isDown;
        if (_letGo.Count > 0) _letGo.RemoveWhere(_upNow);
        for (int i = 0; i < pressed.Count; i++)
        {
            var key = pressed[i];
            if (key == Key.None) continue;
            _letGo.Remove(key);
            // Pressed again while we thought it held: it was released in between.
            if (_held.Contains(key)) input.QueueKeyUp(key);
            input.QueueKeyDown(key);
            _held.Add(key);
        }
        for (int i = 0; i < candidates.Count; i++)
        {
            var key = candidates[i];
            if (key == Key.None || _held.Contains(key) || _letGo.Contains(key) || !isDown(key)) continue;
            input.QueueKeyDown(key);
            _held.Add(key);
        }
        if (_held.Count == 0) return;
        _released.Clear();
        foreach (var key in _held)
            if (!isDown(key)) _released.Add(key);
        foreach (var key in _released)
        {
            input.QueueKeyUp(key);
            _held.Remove(key);
        }
    }

    /// <summary>
    /// Lets go of every held key (the window lost focus or is closing), so no note stays stuck.
    /// A key the platform still reports down stays up until it is pressed again.
    /// </summary>
    public void ReleaseAll(Tavro.Engine.Input input)
    {
        foreach (var key in _held)
        {
            input.QueueKeyUp(key);
            _letGo.Add(key);
        }
        _held.Clear();
    }
}
