/*
 * Checks that nested clip rectangles only ever narrow the drawable area, and how a clip becomes
 * whole pixels.
 */
using Tavro.Engine;
using Tavro.Engine.Raylib.Rendering;

namespace Desktop.Tests.Rendering;

public class ClipStackTests
{
    [Fact]
    public void Nested_clips_intersect_and_popping_restores_the_outer_one()
    {
        var clips = new ClipStack();
        Assert.Equal(new Rect(100, 100, 400, 300), clips.Push(new Rect(100, 100, 400, 300)));
        // x 300..800 meets 100..500 in 300..500, and y 0..200 meets 100..300 in 100..200.
        Assert.Equal(new Rect(300, 100, 200, 100), clips.Push(new Rect(300, 0, 500, 200)));
        // Wholly outside the one in force: nothing may be drawn, not everything.
        Assert.Equal(0, clips.Push(new Rect(0, 0, 50, 50)).Width);

        Assert.Equal(new Rect(300, 100, 200, 100), clips.Pop());
        Assert.Equal(new Rect(100, 100, 400, 300), clips.Pop());
        Assert.Null(clips.Pop());
        Assert.Null(clips.Pop()); // an unmatched pop changes nothing
    }

    [Theory]
    [InlineData(10.4f, 20.6f, 99.2f, 50f, 10, 21, 100, 50)]
    [InlineData(0.5f, 0f, 0.4f, 3f, 0, 0, 1, 3)]
    [InlineData(5f, 5f, -3f, 2f, 5, 5, 0, 2)]
    public void Scissor_rectangles_snap_edges_to_the_nearest_pixel(float x, float y, float w, float h, int px, int py, int pw, int ph)
    {
        // Edges are rounded, not sizes: 10.4 + 99.2 = 109.6 gives 110, less 10 is 100. A negative
        // width ends as 0.
        Assert.Equal((px, py, pw, ph), ClipStack.ToPixels(new Rect(x, y, w, h)));
    }
}
