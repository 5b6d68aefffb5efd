using StbImageWriteSharp;
using Tavro.Engine.Resources;

namespace Piano.Tests.UI;

/// <summary>An assets folder of its own with one-pixel pictures, each coloured so tests can tell them apart.</summary>
internal sealed class SkinFolder : IDisposable
{
    public SkinFolder() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "piano-digital-tests", "skins-" + Guid.NewGuid().ToString("N"));

    /// <summary>Writes the picture at "relativePath.png" with the red channel <paramref name="mark"/>.</summary>
    public void Add(string relativePath, byte mark)
    {
        string file = Path.Combine(Root, relativePath + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var stream = File.Create(file);
        new ImageWriter().WritePng(new byte[] { mark, 0, 0, 255 }, 1, 1, ColorComponents.RedGreenBlueAlpha, stream);
    }

    /// <summary>A default picture as a scene would hold it, named like its asset.</summary>
    public static Picture Default(string name, byte mark) => new(name, 1, 1, [mark, 0, 0, 255]);

    public static byte MarkOf(Picture? picture) => picture is null ? (byte)0 : picture.Pixels[0];

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
