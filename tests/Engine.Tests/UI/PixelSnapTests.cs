using System.Numerics;
using Tavro.Engine.UI;

namespace Engine.Tests.UI;

public class PixelSnapTests
{
    [Theory]
    // a line's start and thickness in device pixels: snapped, lines of one thickness come out alike wherever they fall
    [InlineData(10.0f, 1.39f, 1f)]
    [InlineData(10.3f, 1.39f, 1f)]
    [InlineData(10.7f, 1.39f, 1f)]
    [InlineData(57.49f, 2.08f, 2f)]
    [InlineData(57.51f, 2.08f, 2f)]
    [InlineData(3.2f, 0.3f, 1f)] // never thinner than a pixel
    public void A_side_becomes_whole_pixels_near_where_it_was(float start, float size, float snapped)
    {
        var (a, b) = PixelSnap.Axis(start, start + size);
        Assert.Equal(snapped, b - a);
        Assert.Equal(a, MathF.Round(a));
        Assert.InRange(a, start - 1f, start + size);
    }

    [Fact]
    public void A_mirrored_quad_keeps_its_corners_on_their_sides()
    {
        // Flipped vertically: the "top" corners lie below the "bottom" ones.
        Vector2 tl = new(10.2f, 20.6f), tr = new(30.4f, 20.6f), bl = new(10.2f, 18.3f), br = new(30.4f, 18.3f);
        PixelSnap.Snap(ref tl, ref bl, ref br, ref tr);
        Assert.Equal(new Vector2(10f, 20f), tl);
        Assert.Equal(new Vector2(30f, 20f), tr);
        Assert.Equal(new Vector2(10f, 18f), bl);
        Assert.Equal(new Vector2(30f, 18f), br);
    }
}
