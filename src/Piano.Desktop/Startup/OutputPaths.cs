using Tavro.Engine.Diagnostics;

namespace PianoDigital.Desktop.Startup;

/// <summary>
/// Checks, before the window opens, that a file the run is asked to write can be written: its
/// folder can be made and written into, and the path is not a folder. Faults come back as Spanish
/// messages for stderr.
/// </summary>
public static class OutputPaths
{
    /// <param name="path">The file to be written.</param>
    /// <param name="what">What it is, for the message ("la captura de pantalla").</param>
    /// <param name="extension">The one extension accepted (".png"), or null for any.</param>
    public static string? Check(string path, string what, string? extension = null)
    {
        string shown = Log.Escape(path);
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"No se puede escribir {what} en {shown}: la ruta no es válida.";
        }
        if (extension is not null && !full.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            return $"No se puede escribir {what} en {shown}: el nombre debe terminar en {extension}.";
        if (Directory.Exists(full) || full.EndsWith(Path.DirectorySeparatorChar))
            return $"No se puede escribir {what} en {shown}: es una carpeta.";

        string folder = Path.GetDirectoryName(full)!;
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(full))
            {
                using var existing = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            }
            else
            {
                string probe = Path.Combine(folder, $".piano-digital-{Environment.ProcessId}.probe");
                using var created = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"No se puede escribir {what} en {shown}: {Log.Escape(e.Message)}";
        }
    }
}
