namespace Tavro.Engine;

/// <summary>Waits for seconds of the real-time clock, untouched by time scale. Reusable.</summary>
public sealed class WaitForSecondsRealtime(double seconds)
{
    public double Seconds { get; } = seconds;
}
