namespace PianoDigital.Export;

/// <summary>How an exported file's path is shown to the user.</summary>
public static class ExportPathText
{
    public const string SharedStorageRoot = "/storage/emulated/0/";

    /// <summary>A phone's shared-storage path is shown from that root; any other path whole.</summary>
    public static string DisplayForm(string path) =>
        path.StartsWith(SharedStorageRoot, StringComparison.Ordinal) ? path.Replace(SharedStorageRoot, "", StringComparison.Ordinal) : path;

    /// <summary>A plain Spanish reason for a failed write.</summary>
    public static string Reason(Exception e) => e switch
    {
        FileAlreadyExistsException => "Ya hay un archivo con ese nombre en la carpeta; no se ha sobrescrito.",
        DirectoryNotFoundException => "La carpeta elegida ya no existe.",
        UnauthorizedAccessException => "No se puede escribir en la carpeta elegida.",
        IOException io when (io.HResult & 0xFFFF) == 28 => "No queda espacio en el disco.",
        IOException io when (io.HResult & 0xFFFF) == 30 => "No se puede escribir en la carpeta elegida.",
        _ => "No se ha podido escribir el archivo.",
    };
}

/// <summary>The target file appeared before the export could put its own there.</summary>
public sealed class FileAlreadyExistsException(string path) : IOException($"'{path}' already exists")
{
    public string Path { get; } = path;
}
