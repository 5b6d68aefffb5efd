namespace Tavro.Engine.Diagnostics;

/// <summary>
/// The diagnostic log. Main-thread use; a sink that fails is dropped rather than let a log line
/// break the frame that wrote it.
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
}
