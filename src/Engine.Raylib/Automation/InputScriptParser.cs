using System.Globalization;
using System.Numerics;

namespace Tavro.Engine.Raylib.Automation;

/// <summary>
/// Reads an input script (format in docs/input-scripts.md): one command per line, '#' starts a
/// comment line, blank lines are skipped. Every line with a fault is reported; nothing runs then.
/// The faults come back as <see cref="ScriptFault"/>s: their wording is the app's.
/// </summary>
public static class InputScriptParser
{
    public static IReadOnlyList<ScriptCommand> Parse(string text, out IReadOnlyList<ScriptFault> faults)
    {
        var commands = new List<ScriptCommand>();
        var problems = new List<ScriptFault>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var command = ParseLine(i + 1, line, out ScriptFault? fault);
            // ParseLine sets a fault on each path that returns null, which is what the
            // null-forgiving operator relies on; a new case must keep to that.
            if (command is not null) commands.Add(command);
            else problems.Add(fault!);
        }
        faults = problems;
        // An empty list also comes from a script of comments alone, so only the faults tell a
        // caller whether parsing failed.
        return problems.Count == 0 ? commands : [];
    }

    private static ScriptCommand? ParseLine(int n, string line, out ScriptFault? error)
    {
        error = null;
        int space = line.IndexOf(' ');
        // Only the verb is lowercased; the rest keeps its case for names, paths and typed text.
        // "Wait 0.5" gives "wait" and "0.5".
        string verb = (space < 0 ? line : line[..space]).ToLowerInvariant();
        string rest = space < 0 ? "" : line[(space + 1)..].Trim();
        switch (verb)
        {
            case "wait":
                // The invariant culture makes "0.5" read the same on every machine. NaN fails the
                // comparison with zero, and infinity needs its own check because it would pass it
                // and never end the wait.
                if (double.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0 && double.IsFinite(s))
                    return new ScriptCommand(n, ScriptCommandKind.Wait) { Seconds = s };
                error = new ScriptFault(n, ScriptFaultKind.BadSeconds, Given: Echo(rest));
                return null;
            case "frames":
                // NumberStyles.None takes digits alone, so "+5", "-1" and "2.5" are faults, as is
                // a number too large for an int.
                if (int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f >= 0)
                    return new ScriptCommand(n, ScriptCommandKind.WaitFrames) { Frames = f };
                error = new ScriptFault(n, ScriptFaultKind.BadFrameCount, Given: Echo(rest));
                return null;
            case "key":
                return ParseKey(n, rest, out error);
            case "type":
                // Everything after "type " is typed as written, spaces included.
                return new ScriptCommand(n, ScriptCommandKind.Type) { Text = space < 0 ? "" : line[(space + 1)..] };
            case "move" or "press" or "release" or "click":
                // A missing target arrives as an empty string and fails here too.
                if (!TryParseTarget(rest, out var target))
                {
                    error = new ScriptFault(n, ScriptFaultKind.BadTarget, Echo(verb), Echo(rest));
                    return null;
                }
                // The enclosing case admits four verbs, so the default arm can only be click; a
                // verb added there needs its own arm here.
                var kind = verb switch
                {
                    "move" => ScriptCommandKind.Move,
                    "press" => ScriptCommandKind.Press,
                    "release" => ScriptCommandKind.Release,
                    _ => ScriptCommandKind.Click,
                };
                return new ScriptCommand(n, kind) { Target = target };
            case "touch":
                return ParseTouch(n, rest, out error);
            case "screenshot":
                if (rest.Length > 0) return new ScriptCommand(n, ScriptCommandKind.Screenshot) { Text = rest };
                error = new ScriptFault(n, ScriptFaultKind.ScreenshotWithoutPath);
                return null;
            case "quit":
                return new ScriptCommand(n, ScriptCommandKind.Quit);
            default:
                error = new ScriptFault(n, ScriptFaultKind.UnknownCommand, Echo(verb));
                return null;
        }
    }

    private static ScriptCommand? ParseKey(int n, string rest, out ScriptFault? error)
    {
        error = null;
        int space = rest.IndexOf(' ');
        string action = (space < 0 ? rest : rest[..space]).ToLowerInvariant();
        string name = space < 0 ? "" : rest[(space + 1)..].Trim();
        ScriptCommandKind? kind = action switch
        {
            "down" => ScriptCommandKind.KeyDown,
            "up" => ScriptCommandKind.KeyUp,
            "tap" => ScriptCommandKind.KeyTap,
            _ => null,
        };
        if (kind is null)
        {
            error = new ScriptFault(n, ScriptFaultKind.BadKeyAction, Given: Echo(action));
            return null;
        }
        // With no name after the action, the lookup gets an empty string.
        if (!KeyNames.TryParse(name, out var key))
        {
            error = new ScriptFault(n, ScriptFaultKind.UnknownKey, Given: Echo(name));
            return null;
        }
        return new ScriptCommand(n, kind.Value) { Key = key };
    }

    // touch down|move|up|cancel FINGER TARGET
    private static ScriptCommand? ParseTouch(int n, string rest, out ScriptFault? error)
    {
        error = null;
        // At most three parts, so the target stays whole: "down 1 400 300" gives "down", "1" and
        // "400 300".
        var parts = rest.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
        PointerEventKind? kind = parts.Length > 0 ? parts[0].ToLowerInvariant() switch
        {
            "down" => PointerEventKind.Down,
            "move" => PointerEventKind.Move,
            "up" => PointerEventKind.Up,
            "cancel" => PointerEventKind.Cancel,
            _ => null,
        } : null;
        if (kind is null)
        {
            error = new ScriptFault(n, ScriptFaultKind.BadTouchAction, Given: Echo(parts.Length > 0 ? parts[0] : ""));
            return null;
        }
        // The length test comes first because parts[1] may not exist. Fingers run from 1 to 10.
        if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int finger) || finger is < 1 or > 10)
        {
            error = new ScriptFault(n, ScriptFaultKind.BadFinger, Word: Echo(parts[0]));
            return null;
        }
        if (parts.Length < 3 || !TryParseTarget(parts[2], out var target))
        {
            error = new ScriptFault(n, ScriptFaultKind.TouchWithoutTarget, Word: $"{Echo(parts[0])} {finger}");
            return null;
        }
        return new ScriptCommand(n, ScriptCommandKind.Touch) { Finger = finger, TouchKind = kind.Value, Target = target };
    }

    /// <summary>Script text quoted back in a message: control characters escaped, cut short.</summary>
    public static string Echo(string text)
    {
        const int longest = 60;
        // The cut comes before escaping, so it counts script characters: 75 become the first 60
        // and an ellipsis, and escapes may lengthen that.
        string shown = text.Length > longest ? text[..longest] + "…" : text;
        return Tavro.Engine.Diagnostics.Log.Escape(shown.Replace("\n", "\\n", StringComparison.Ordinal));
    }

    private static bool TryParseTarget(string rest, out ScriptTarget target)
    {
        target = default;
        if (rest.StartsWith('@'))
        {
            // Spaces inside the name are kept. A bare "@" leaves an empty name, which is refused.
            string name = rest[1..].Trim();
            target = new ScriptTarget(name, default);
            return name.Length > 0;
        }
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Exactly two finite numbers are needed; "400 300" becomes the point (400, 300). Negative
        // values pass, as the window's size is unknown here.
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            && float.IsFinite(x) && float.IsFinite(y))
        {
            target = new ScriptTarget(null, new Vector2(x, y));
            return true;
        }
        return false;
    }
}
