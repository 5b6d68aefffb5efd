/*
 * Checks how TouchTracker turns each frame's full list of touch points into pointer events. Poll
 * hands the points to the tracker, steps the host and returns the events as text, so a finger's
 * story is told by successive calls with the same id. The tracker compares each list with what it
 * holds: a new id goes down, a missing one goes up.
 */
using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.Raylib.Input;
using Tavro.Engine.Testing;
using static Tavro.Engine.Raylib.Input.TouchTracker;

namespace Desktop.Tests.Input;

public class TouchTrackerTests
{
    private static readonly Vector2 Window = new(800, 600);

    // Canvas = window pixels, to read the events plainly.
    private sealed class SameMapping : IScreenMapping
    {
        public Vector2 ToCanvas(Vector2 screen) => screen;

        public Vector2 ToScreen(Vector2 canvas) => canvas;
    }

    private static TouchPoint P(int id, float x, float y) => new(id, new Vector2(x, y));

    private readonly TouchTracker _tracker = new();
    private readonly HeadlessHost _host = new();

    // One poll: the frame's touch points in, the engine's pointer events out ("Down 1 10,20").
    private List<string> Poll(params TouchPoint[] points)
    {
        _tracker.Update(points, Window, new SameMapping(), _host.Input);
        return Frame();
    }

    private List<string> Frame()
    {
        _host.Step();
        return [.. _host.Input.PointerEvents.Select(e => $"{e.Kind} {e.PointerId} {e.Position.X},{e.Position.Y}")];
    }

    [Fact]
    public void Fingers_go_down_move_and_lift_each_on_its_own_and_a_still_finger_sends_nothing()
    {
        Assert.Equal(["Down 1 10,20", "Down 2 300,20"], Poll(P(1, 10, 20), P(2, 300, 20)));
        Assert.Empty(Poll(P(1, 10, 20), P(2, 300, 20)));
        Assert.Equal(["Move 2 320,25"], Poll(P(1, 10, 20), P(2, 320, 25)));
        // A lifted finger is simply absent from the list, so its release carries the last position
        // the tracker knew.
        Assert.Equal(["Up 1 10,20"], Poll(P(2, 320, 25)));
        Assert.Equal(["Up 2 320,25"], Poll());
        Assert.Empty(_tracker.Held);
    }

    /// <summary>
    /// The window spans 0 up to but not including 800 by 600: x = -1 is outside, and so are y = 600
    /// and x = 800, exactly on the far edges.
    /// </summary>
    [Theory]
    [InlineData(-1, 300)]
    [InlineData(400, 600)]
    [InlineData(800, 10)]
    public void A_finger_sliding_off_the_window_is_cancelled_and_counts_again_only_once_lifted(float x, float y)
    {
        Poll(P(1, 400, 300));
        // The cancel is reported at 400,300, the last position inside the window, not at the point
        // outside it.
        Assert.Equal(["Cancel 1 400,300"], Poll(P(1, x, y)));
        Assert.Empty(Poll(P(1, 400, 300))); // back on the window, still the same touch: nothing
        Assert.Empty(Poll());                       // lifted: no release for a cancelled finger
        Assert.Equal(["Down 1 400,300"], Poll(P(1, 400, 300)));
    }

    [Fact]
    public void Losing_the_focus_cancels_every_finger_held()
    {
        Poll(P(1, 10, 10), P(3, 50, 50));
        _tracker.CancelAll(new SameMapping(), _host.Input);
        Assert.Equal(["Cancel 1 10,10", "Cancel 3 50,50"], Frame());
        // The same ids are still touching after the cancel, so they must not go down again.
        Assert.Empty(Poll(P(1, 10, 10), P(3, 50, 50)));
    }
}
