/*
 * Writes Info lines to standard output and other levels to standard error.
 */
namespace Tavro.Engine.Diagnostics;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string line) =>
        (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine($"[{level}] {line}");
}
