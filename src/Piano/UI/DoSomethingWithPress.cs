using Tavro.Engine;

namespace PianoDigital.UI;

/// <summary>
/// A trigger that repeats while held, faster each time: at once, then after
/// <see cref="maxTimeBetweenEvents"/>, and each next wait <see cref="accelerationFactor"/> times
/// the last. Times are on the real-time clock.
/// </summary>
public abstract class DoSomethingWithPress : Component
{
    public float maxTimeBetweenEvents = 0.2f;
    public float accelerationFactor = 0.8f;
    public float timeBetweenEvents;

    /// <summary>No output before this instant (seconds on the real-time clock).</summary>
    public double lockCursorUntilTime;

    protected abstract void ExecuteOutput();

    protected override void Start() => ResetTimeBetweenEvents();

    public void ResetTimeBetweenEvents()
    {
        timeBetweenEvents = maxTimeBetweenEvents;
        lockCursorUntilTime = 0;
    }

    // Rounding of the float interval must not push a firing to the next frame.
    private const double Tolerance = 1e-6;

    public void TriggerInput()
    {
        if (Time.RealtimeSinceStartup < lockCursorUntilTime - Tolerance) return;
        LockAndAccelerate();
        ExecuteOutput();
    }

    public void LockAndAccelerate()
    {
        lockCursorUntilTime = Time.RealtimeSinceStartup + timeBetweenEvents;
        timeBetweenEvents *= accelerationFactor;
    }

    public void TriggerResetInput() => ResetTimeBetweenEvents();
}
