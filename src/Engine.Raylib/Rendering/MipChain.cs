namespace Tavro.Engine.Raylib.Rendering;

/// <summary>
/// A full mipmap chain of an RGBA picture, laid out as raylib uploads it: level after level, each
/// half the size of the one before (rounded down, at least 1), each texel the mean of the 2×2
/// texels under it (edge texels repeat where a level has an odd size or is one texel wide).
/// </summary>
public static class MipChain
{
    public static int LevelCount(int width, int height)
    {
        int count = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            count++;
        }
        return count;
    }

    /// <summary>Bytes the whole chain takes.</summary>
    public static long ChainBytes(int width, int height)
    {
        long total = 0;
        for (int i = 0, levels = LevelCount(width, height); i < levels; i++, width = Math.Max(1, width / 2), height = Math.Max(1, height / 2))
            total += (long)width * height * 4;
        return total;
    }

    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height, out int levels)
    {
        var chain = new byte[ChainBytes(width, height)];
        levels = Build(rgba, width, height, chain);
        return chain;
    }

    /// <summary>Writes the chain into <paramref name="chain"/> (<see cref="ChainBytes"/> long); gives the number of levels.</summary>
    public static int Build(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> chain)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4) throw new ArgumentException("not an RGBA picture of that size", nameof(rgba));
        if (chain.Length != ChainBytes(width, height)) throw new ArgumentException("the chain needs ChainBytes bytes", nameof(chain));
        int levels = LevelCount(width, height);
        rgba.CopyTo(chain);

        int source = 0, target = rgba.Length;
        int sw = width, sh = height;
        for (int level = 1; level < levels; level++)
        {
            int tw = Math.Max(1, sw / 2), th = Math.Max(1, sh / 2);
            for (int y = 0; y < th; y++)
            {
                int row0 = source + Math.Min(2 * y, sh - 1) * sw * 4;
                int row1 = source + Math.Min(2 * y + 1, sh - 1) * sw * 4;
                int output = target + y * tw * 4;
                for (int x = 0; x < tw; x++)
                {
                    int c0 = Math.Min(2 * x, sw - 1) * 4, c1 = Math.Min(2 * x + 1, sw - 1) * 4;
                    for (int c = 0; c < 4; c++)
                    {
                        int sum = chain[row0 + c0 + c] + chain[row0 + c1 + c] + chain[row1 + c0 + c] + chain[row1 + c1 + c];
                        chain[output + x * 4 + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }
            source = target;
            target += tw * th * 4;
            sw = tw;
            sh = th;
        }
        return levels;
    }
}
