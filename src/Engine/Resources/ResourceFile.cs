namespace Tavro.Engine.Resources;

/// <summary>A resource found on disk: the path it was asked by, its asset name and the file behind it.</summary>
/// <param name="Path">The resource path as asked, without extension, e.g. <c>skins/solar/teclas</c>.</param>
/// <param name="FullPath">The file that holds it.</param>
public readonly record struct ResourceFile(string Path, string FullPath)
{
    /// <summary>The asset's own name: the last part of its path (<c>teclas</c>).</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];
}
