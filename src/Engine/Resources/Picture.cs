namespace Tavro.Engine.Resources;

/// <summary>
/// A decoded picture, independent of any backend: RGBA bytes, top row first. Shared by everyone who
/// loads the same resource, so it is never changed after creation.
/// </summary>
public sealed class Picture
{
    private readonly byte[] _rgba;

    public Picture(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"size {width}x{height} is empty");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"{width}x{height} RGBA needs {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    /// <summary>The asset name, the last part of its resource path; skins look pictures up by it.</summary>
    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public ReadOnlySpan<byte> Pixels => _rgba;

    /// <summary>Opacity 0..1 of the pixel at column <paramref name="x"/>, row <paramref name="y"/> from the top.</summary>
    public float AlphaAt(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return 0f;
        return _rgba[(y * Width + x) * 4 + 3] / 255f;
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
