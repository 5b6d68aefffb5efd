using StbImageSharp;

namespace Desktop.Tests.EndToEnd;

/// <summary>A screenshot's pixels, RGBA, top row first.</summary>
public sealed class PngPixels
{
    private readonly byte[] _rgba;

    private PngPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static PngPixels Read(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        return new PngPixels(image.Width, image.Height, image.Data);
    }

    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>Nearly white pixels inside a rectangle (X, Y from the top-left, in pixels).</summary>
    public int CountWhite(Tavro.Engine.Rect r) => Count(r, (cr, cg, cb) => cr + cg + cb > 600);

    private int Count(Tavro.Engine.Rect r, Func<int, int, int, bool> match)
    {
        int n = 0;
        for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
            for (int x = (int)r.X; x < (int)(r.X + r.Width); x++)
            {
                var (cr, cg, cb, _) = At(x, y);
                if (match(cr, cg, cb)) n++;
            }
        return n;
    }

    /// <summary>Pixels darker than mid-grey inside a rectangle (X, Y from the top-left, in pixels).</summary>
    public int CountDark(Tavro.Engine.Rect r)
    {
        int n = 0;
        for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
            for (int x = (int)r.X; x < (int)(r.X + r.Width); x++)
            {
                var (cr, cg, cb, _) = At(x, y);
                if (cr + cg + cb < 3 * 128) n++;
            }
        return n;
    }

    /// <summary>Pixels inside a rectangle (from the top-left) that match a test.</summary>
    public int Count(Tavro.Engine.Rect r, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        int n = 0;
        for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
            for (int x = (int)r.X; x < (int)(r.X + r.Width); x++)
                if (test(At(x, y))) n++;
        return n;
    }

    /// <summary>Pixels inside a rectangle that differ clearly between two screenshots of the same size.</summary>
    public int Differs(PngPixels other, Tavro.Engine.Rect r)
    {
        int n = 0;
        for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
            for (int x = (int)r.X; x < (int)(r.X + r.Width); x++)
            {
                var a = At(x, y);
                var b = other.At(x, y);
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 90) n++;
            }
        return n;
    }
}
