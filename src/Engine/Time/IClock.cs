namespace Tavro.Engine;

/// <summary>
/// The one source of real time: monotonic seconds since start-up, never scaled or paused.
/// Read from the main loop and from the audio thread, so implementations must be thread-safe.
/// </summary>
public interface IClock
{
    double Now { get; }
}
