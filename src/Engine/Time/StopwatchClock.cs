using System.Diagnostics;

namespace Tavro.Engine;

/// <summary>Real time from the high-resolution timer, counted from construction.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly long _origin = Stopwatch.GetTimestamp();

    public double Now => (Stopwatch.GetTimestamp() - _origin) / (double)Stopwatch.Frequency;
}
