/*
 * Checks the conversion between window pixels, with y down, and canvas units, with y up, for a
 * full window and for a letterboxed viewport.
 */
using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.Raylib.Input;

namespace Desktop.Tests.Input;

public class ScreenMappingTests
{
    [Theory]
    [InlineData(0, 0, 0, 1080)]        // window top-left is the canvas's top-left
    [InlineData(1280, 720, 1920, 0)]
    [InlineData(640, 360, 960, 540)]
    public void Window_pixels_map_to_canvas_units_with_y_up(float sx, float sy, float cx, float cy)
    {
        // The scale is 1920/1280 = 1.5, so pixel y 720 becomes 1080 - 720 * 1.5 = 0.
        var m = ScreenMapping.FullWindow(new Vector2(1280, 720), new Vector2(1920, 1080));
        Assert.Equal(new Vector2(cx, cy), m.ToCanvas(new Vector2(sx, sy)));
        Assert.Equal(new Vector2(sx, sy), m.ToScreen(new Vector2(cx, cy)));
    }

    [Fact]
    public void A_letterboxed_viewport_offsets_and_scales_the_mapping()
    {
        // 1280x1000 window, a 16:9 viewport of 1280x720 centred vertically.
        var m = new ScreenMapping(new Rect(0, 140, 1280, 720), new Vector2(1920, 1080));
        Assert.Equal(new Vector2(0, 1080), m.ToCanvas(new Vector2(0, 140)));
        // 500 - 140 = 360, half the viewport's height, hence canvas y 540.
        Assert.Equal(new Vector2(960, 540), m.ToCanvas(new Vector2(640, 500)));
    }
}
