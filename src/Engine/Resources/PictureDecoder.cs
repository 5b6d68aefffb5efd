/*
 * Turns a resource file or an open stream into a Picture; the file overload opens the file and
 * closes it after decoding.
 */
using StbImageSharp;

namespace Tavro.Engine.Resources;

/// <summary>PNG and JPEG files to <see cref="Picture"/>s.</summary>
public static class PictureDecoder
{
    public static readonly IReadOnlyList<string> Extensions = [".png", ".jpg", ".jpeg"];

    public static Picture Decode(ResourceFile file)
    {
        using FileStream stream = File.OpenRead(file.FullPath);
        return Decode(stream, file.Name);
    }

    public static Picture Decode(Stream stream, string name)
    {
        // Asking for four channels meets Picture's length check even for a JPEG without alpha: 2x3
        // pixels give 24 bytes.
        ImageResult image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        return new Picture(name, image.Width, image.Height, image.Data);
    }
}
