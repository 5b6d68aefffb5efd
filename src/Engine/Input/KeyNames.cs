namespace Tavro.Engine;

/// <summary>
/// The key-name vocabulary, the one stored in key bindings: "a".."z", "0".."9", "space",
/// "enter" (also "return"), "escape", "backspace", "tab", "delete", "insert", "home", "end",
/// "page up", "page down", "left", "right", "up", "down", "left shift", "right shift",
/// "left ctrl", "right ctrl", "left alt", "right alt", "caps lock", "f1".."f12", the punctuation
/// keys by their character ("-", "=", "[", "]", ";", "'", ",", ".", "/", "\", "`") and the keypad
/// as "[0]".."[9]", "[+]", "[-]", "[*]", "[/]", "[.]", "[enter]". Lookup ignores case.
/// </summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> ByName = new(StringComparer.OrdinalIgnoreCase);
    private static readonly string[] NameByKey = new string[(int)Key.KeypadEnter + 1];

    static KeyNames()
    {
        for (var k = Key.A; k <= Key.Z; k++) Add(k, ((char)('a' + (k - Key.A))).ToString());
        for (var k = Key.Digit0; k <= Key.Digit9; k++) Add(k, ((char)('0' + (k - Key.Digit0))).ToString());
        for (var k = Key.F1; k <= Key.F12; k++) Add(k, "f" + (1 + (k - Key.F1)));
        for (var k = Key.Keypad0; k <= Key.Keypad9; k++) Add(k, "[" + (k - Key.Keypad0) + "]");
        Add(Key.Space, "space");
        Add(Key.Enter, "enter");
        ByName["return"] = Key.Enter;
        Add(Key.Escape, "escape");
        Add(Key.Backspace, "backspace");
        Add(Key.Tab, "tab");
        Add(Key.Delete, "delete");
        Add(Key.Insert, "insert");
        Add(Key.Home, "home");
        Add(Key.End, "end");
        Add(Key.PageUp, "page up");
        Add(Key.PageDown, "page down");
        Add(Key.LeftArrow, "left");
        Add(Key.RightArrow, "right");
        Add(Key.UpArrow, "up");
        Add(Key.DownArrow, "down");
        Add(Key.LeftShift, "left shift");
        Add(Key.RightShift, "right shift");
        Add(Key.LeftControl, "left ctrl");
        Add(Key.RightControl, "right ctrl");
        Add(Key.LeftAlt, "left alt");
        Add(Key.RightAlt, "right alt");
        Add(Key.CapsLock, "caps lock");
        Add(Key.Minus, "-");
        Add(Key.Equals, "=");
        Add(Key.LeftBracket, "[");
        Add(Key.RightBracket, "]");
        Add(Key.Semicolon, ";");
        Add(Key.Quote, "'");
        Add(Key.Comma, ",");
        Add(Key.Period, ".");
        Add(Key.Slash, "/");
        Add(Key.Backslash, "\\");
        Add(Key.BackQuote, "`");
        Add(Key.KeypadPlus, "[+]");
        Add(Key.KeypadMinus, "[-]");
        Add(Key.KeypadMultiply, "[*]");
        Add(Key.KeypadDivide, "[/]");
        Add(Key.KeypadPeriod, "[.]");
        Add(Key.KeypadEnter, "[enter]");
    }

    private static void Add(Key key, string name)
    {
        ByName[name] = key;
        NameByKey[(int)key] = name;
    }

    /// <summary>The key for a name; false (and <see cref="Key.None"/>) for an unknown or empty name.</summary>
    public static bool TryParse(string? name, out Key key)
    {
        key = Key.None;
        return !string.IsNullOrEmpty(name) && ByName.TryGetValue(name, out key);
    }

    /// <summary>The name of a key ("" for <see cref="Key.None"/>).</summary>
    public static string NameOf(Key key) =>
        (int)key > 0 && (int)key < NameByKey.Length ? NameByKey[(int)key] : "";
}
