namespace Tavro.Engine;

/// <summary>A clock that only moves when told to: tests and offline rendering drive it.</summary>
public sealed class ManualClock : IClock
{
    private long _ticks; // 100 ns units, so that reads from another thread never tear

    public double Now => Interlocked.Read(ref _ticks) / 1e7;

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "time only moves forward");
        Interlocked.Add(ref _ticks, (long)Math.Round(seconds * 1e7));
    }
}
