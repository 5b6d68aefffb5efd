namespace Tavro.Engine.Resources;

/// <summary>
/// Maps resource paths (forward slashes, no extension, relative to the assets folder) to files.
/// Paths that would leave the assets folder are refused.
/// </summary>
public sealed class ResourceLocator
{
    public const string DefaultFolderName = "assets";

    public ResourceLocator(string? root = null)
    {
        Root = Path.GetFullPath(root ?? Path.Combine(AppContext.BaseDirectory, DefaultFolderName));
    }

    public string Root { get; }

    /// <summary>The path in canonical form (backslashes as slashes), or null when it is empty, absolute or climbs out of the root.</summary>
    public static string? Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\0')) return null;
        string canonical = path.Replace('\\', '/');
        if (canonical.StartsWith('/') || Path.IsPathRooted(canonical)) return null;
        foreach (string segment in canonical.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..") return null;
        }
        return canonical;
    }

    /// <summary>The first file of <paramref name="path"/> with one of <paramref name="extensions"/>, in their order, or null.</summary>
    public string? Find(string path, IReadOnlyList<string> extensions)
    {
        string? canonical = Normalize(path);
        if (canonical is null) return null;
        string stem = Path.Combine(Root, canonical.Replace('/', Path.DirectorySeparatorChar));
        foreach (string extension in extensions)
        {
            string candidate = stem + extension;
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
