using System.Numerics;

namespace Tavro.Engine.UI;

/// <summary>
/// An engine-side handle for an off-screen picture that a <see cref="Camera"/> renders into and
/// an <see cref="Image"/> shows. The backend keeps the actual texture, keyed by this object.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "render texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"size {width}x{height} is empty");
        Width = width;
        Height = height;
        Name = name;
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; }

    public Vector2 Size => new(Width, Height);

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
