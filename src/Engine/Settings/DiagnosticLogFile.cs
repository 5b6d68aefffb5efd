using Tavro.Engine.Diagnostics;

namespace Tavro.Engine.Settings;

/// <summary>Opens the log file beside the settings; a folder that cannot be written leaves the other sinks only.</summary>
public static class DiagnosticLogFile
{
    public static FileLogSink? TryAttach(Log log, string folder, string fileName)
    {
        string path = Path.Combine(folder, fileName);
        try
        {
            var sink = new FileLogSink(path);
            log.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warning($"Log: could not open {path} ({e.Message}); logging to the console only.");
            return null;
        }
    }
}
