namespace Tavro.Engine.Diagnostics;

/// <summary>Keeps lines in memory, so tests can read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Line)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Line)> Lines => _lines;

    public void Write(LogLevel level, string line) => _lines.Add((level, line));

    public bool Contains(string fragment) => _lines.Any(l => l.Line.Contains(fragment, StringComparison.Ordinal));
}
