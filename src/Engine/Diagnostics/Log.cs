namespace Tavro.Engine.Diagnostics;

/// <summary>
/// The diagnostic log. Main-thread use; a sink that fails is dropped rather than let a log line
/// break the frame that wrote it. Messages often carry outside text (file names, settings, script
/// lines): control characters are written escaped (NUL as \0, others as \xHH) and the lines after
/// the first are indented, so no message can hide text or pass for another entry.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An exception that escaped a handler, a frame step or a routine step.</summary>
    public void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception}");

    public void Write(LogLevel level, string message)
    {
        message = Escape(message);
        for (int i = _sinks.Count - 1; i >= 0; i--)
        {
            try
            {
                _sinks[i].Write(level, message);
            }
            catch (Exception)
            {
                _sinks.RemoveAt(i);
            }
        }
    }

    public const string ContinuationIndent = "    ";

    /// <summary>The message as it is written: control characters escaped, continuation lines indented.</summary>
    public static string Escape(string message)
    {
        int first = -1;
        for (int i = 0; i < message.Length; i++)
        {
            if (NeedsEscape(message[i])) { first = i; break; }
        }
        if (first < 0) return message;

        var text = new System.Text.StringBuilder(message.Length + 16);
        text.Append(message, 0, first);
        for (int i = first; i < message.Length; i++)
        {
            char c = message[i];
            if (!NeedsEscape(c)) text.Append(c);
            else if (c == '\n') text.Append('\n').Append(ContinuationIndent);
            else if (c == '\r' && i + 1 < message.Length && message[i + 1] == '\n') continue; // a Windows line end is one line end
            else if (c == '\0') text.Append("\\0");
            else if (c <= 0xFF) text.Append("\\x").Append(((int)c).ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            else text.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    private static bool NeedsEscape(char c) => c != '\t' && (char.IsControl(c) || c is '\u2028' or '\u2029');
}
