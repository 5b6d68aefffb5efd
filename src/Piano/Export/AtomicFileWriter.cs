namespace PianoDigital.Export;

/// <summary>
/// Writes a file whole or not at all: into a temporary file in the target folder, then renamed
/// into place. An existing file is never replaced; on any failure nothing is left behind.
/// </summary>
public static class AtomicFileWriter
{
    public static void Write(string path, Action<Stream> write)
    {
        string temporary = TemporaryFor(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            MoveIntoPlace(temporary, path);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>A hidden name beside the target, in the same folder, so the rename stays on one disk.</summary>
    public static string TemporaryFor(string path)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? throw new DirectoryNotFoundException(full);
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException(folder);
        return Path.Combine(folder, $".{Guid.NewGuid():N}.tmp");
    }

    /// <summary>Renames a finished temporary file to its name; refuses if that name was taken meanwhile.</summary>
    public static void MoveIntoPlace(string temporary, string path)
    {
        if (File.Exists(path) || Directory.Exists(path)) throw new FileAlreadyExistsException(path);
        try
        {
            File.Move(temporary, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            throw new FileAlreadyExistsException(path);
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
