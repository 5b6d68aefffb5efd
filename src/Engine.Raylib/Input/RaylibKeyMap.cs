using Raylib_cs;

namespace Tavro.Engine.Raylib.Input;

/// <summary>
/// Raylib key codes to the engine's keys and back. Raylib reports the physical position on a US
/// layout (the Spanish ñ key arrives as Semicolon), so bindings play the same rows on any layout.
/// </summary>
public static class RaylibKeyMap
{
    private static readonly Dictionary<KeyboardKey, Key> ToEngine = new();
    private static readonly Dictionary<Key, KeyboardKey> ToRaylib = new();

    static RaylibKeyMap()
    {
        for (int i = 0; i < 26; i++) Add(KeyboardKey.A + i, Key.A + i);
        for (int i = 0; i < 10; i++) Add(KeyboardKey.Zero + i, Key.Digit0 + i);
        for (int i = 0; i < 12; i++) Add(KeyboardKey.F1 + i, Key.F1 + i);
        for (int i = 0; i < 10; i++) Add(KeyboardKey.Kp0 + i, Key.Keypad0 + i);
        Add(KeyboardKey.Space, Key.Space);
        Add(KeyboardKey.Enter, Key.Enter);
        Add(KeyboardKey.Escape, Key.Escape);
        Add(KeyboardKey.Backspace, Key.Backspace);
        Add(KeyboardKey.Tab, Key.Tab);
        Add(KeyboardKey.Delete, Key.Delete);
        Add(KeyboardKey.Insert, Key.Insert);
        Add(KeyboardKey.Home, Key.Home);
        Add(KeyboardKey.End, Key.End);
        Add(KeyboardKey.PageUp, Key.PageUp);
        Add(KeyboardKey.PageDown, Key.PageDown);
        Add(KeyboardKey.Left, Key.LeftArrow);
        Add(KeyboardKey.Right, Key.RightArrow);
        Add(KeyboardKey.Up, Key.UpArrow);
        Add(KeyboardKey.Down, Key.DownArrow);
        Add(KeyboardKey.LeftShift, Key.LeftShift);
        Add(KeyboardKey.RightShift, Key.RightShift);
        Add(KeyboardKey.LeftControl, Key.LeftControl);
        Add(KeyboardKey.RightControl, Key.RightControl);
        Add(KeyboardKey.LeftAlt, Key.LeftAlt);
        Add(KeyboardKey.RightAlt, Key.RightAlt);
        Add(KeyboardKey.CapsLock, Key.CapsLock);
        Add(KeyboardKey.Minus, Key.Minus);
        Add(KeyboardKey.Equal, Key.Equals);
        Add(KeyboardKey.LeftBracket, Key.LeftBracket);
        Add(KeyboardKey.RightBracket, Key.RightBracket);
        Add(KeyboardKey.Semicolon, Key.Semicolon);
        Add(KeyboardKey.Apostrophe, Key.Quote);
        Add(KeyboardKey.Comma, Key.Comma);
        Add(KeyboardKey.Period, Key.Period);
        Add(KeyboardKey.Slash, Key.Slash);
        Add(KeyboardKey.Backslash, Key.Backslash);
        Add(KeyboardKey.Grave, Key.BackQuote);
        Add(KeyboardKey.KpAdd, Key.KeypadPlus);
        Add(KeyboardKey.KpSubtract, Key.KeypadMinus);
        Add(KeyboardKey.KpMultiply, Key.KeypadMultiply);
        Add(KeyboardKey.KpDivide, Key.KeypadDivide);
        Add(KeyboardKey.KpDecimal, Key.KeypadPeriod);
        Add(KeyboardKey.KpEnter, Key.KeypadEnter);
    }

    private static void Add(KeyboardKey raylib, Key engine)
    {
        ToEngine[raylib] = engine;
        ToRaylib[engine] = raylib;
    }

    /// <summary>The engine key for a raylib code; <see cref="Key.None"/> for keys the engine does not know.</summary>
    public static Key ToKey(KeyboardKey key) => ToEngine.GetValueOrDefault(key, Key.None);

    public static KeyboardKey ToKeyboardKey(Key key) => ToRaylib.GetValueOrDefault(key, KeyboardKey.Null);

    /// <summary>Every raylib key the engine knows, for polling held state.</summary>
    public static IReadOnlyCollection<KeyboardKey> KnownKeys => ToEngine.Keys;
}
