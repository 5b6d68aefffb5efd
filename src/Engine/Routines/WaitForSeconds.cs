namespace Tavro.Engine;

/// <summary>Waits for seconds of scaled game time. Holds no state, so one instance may be reused.</summary>
public sealed class WaitForSeconds(double seconds)
{
    public double Seconds { get; } = seconds;
}
