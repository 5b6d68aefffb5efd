/*
 * Checks MipChain.Build, which returns an RGBA image followed by its smaller levels in one byte
 * array, largest first. One test compares level count and total length for several sizes, the
 * other the bytes themselves.
 */
using Tavro.Engine.Raylib.Rendering;

namespace Desktop.Tests.Rendering;

public class MipChainTests
{
    /// <summary>
    /// The array lists width and height per level. Each side is halved rounding down but never
    /// below 1, so 5x3 gives 2x1 and then 1x1: three levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { 1, 1 })]
    [InlineData(4, 4, new[] { 4, 4, 2, 2, 1, 1 })]
    [InlineData(5, 3, new[] { 5, 3, 2, 1, 1, 1 })]
    [InlineData(1, 6, new[] { 1, 6, 1, 3, 1, 1 })]
    [InlineData(960, 540, new[] { 960, 540, 480, 270, 240, 135, 120, 67, 60, 33, 30, 16, 15, 8, 7, 4, 3, 2, 1, 1 })]
    public void LevelsHalveDownToOneTexelAsTheGpuCountsThem(int width, int height, int[] sizes)
    {
        var chain = MipChain.Build(new byte[width * height * 4], width, height, out int levels);
        Assert.Equal(sizes.Length / 2, levels);
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        long bytes = 0;
        for (int i = 0; i < sizes.Length; i += 2) bytes += sizes[i] * sizes[i + 1] * 4L;
        Assert.Equal(bytes, chain.LongLength);
    }

    [Fact]
    public void Each_texel_is_the_rounded_mean_of_the_four_under_it_and_the_odd_edge_is_dropped()
    {
        // 3x2: the third column has no partner at the first level and is left out, as the GPU's box filter does.
        byte[] rgba =
        [
            0, 10, 255, 255,   100, 20, 255, 0,   7, 7, 7, 7,
            50, 30, 0, 255,    51, 41, 0, 0,      9, 9, 9, 9,
        ];
        var chain = MipChain.Build(rgba, 3, 2, out int levels);
        Assert.Equal(2, levels);
        Assert.Equal(rgba, chain[..24]);
        // The first 24 bytes are the 3x2 source at 4 bytes a texel, so the 1x1 level starts there.
        // Green is (10+20+30+41+2)/4 = 25 after integer division.
        Assert.Equal(new byte[] { 50, 25, 128, 128 }, chain[24..]); // (0+100+50+51+2)/4 = 50, (255+0+255+0+2)/4 = 128
    }
}
