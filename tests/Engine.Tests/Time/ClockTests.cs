/*
 * Checks that ManualClock starts at zero, adds up what it is given and refuses to go back.
 */
using Tavro.Engine;

namespace Engine.Tests;

public class ClockTests
{
    [Fact]
    public void Manual_clock_moves_only_when_advanced()
    {
        var clock = new ManualClock();
        Assert.Equal(0, clock.Now);
        clock.Advance(0.016);
        clock.Advance(0.5);
        Assert.Equal(0.516, clock.Now, 9);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(-1));
    }
}
