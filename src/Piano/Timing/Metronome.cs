using Tavro.Engine;

namespace PianoDigital.Timing;

/// <summary>Raises strong and weak beats; subclasses decide when.</summary>
public class Metronome : Component
{
    public event Action? OnHighBeat;

    public event Action? OnLowBeat;

    /// <summary>
    /// The real-time instant the beat being raised was due (not the frame that raised it), so a
    /// listener can place its sound exactly on the grid.
    /// </summary>
    public double LastBeatInstant { get; private set; }

    public void HighBeat() => HighBeatDueAt(Time.RealtimeSinceStartup);

    public void LowBeat() => LowBeatDueAt(Time.RealtimeSinceStartup);

    protected void HighBeatDueAt(double instant)
    {
        LastBeatInstant = instant;
        OnHighBeat?.Invoke();
    }

    protected void LowBeatDueAt(double instant)
    {
        LastBeatInstant = instant;
        OnLowBeat?.Invoke();
    }
}
