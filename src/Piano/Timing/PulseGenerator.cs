using Tavro.Engine;

namespace PianoDigital.Timing;

/// <summary>
/// Ticks its receivers once per pulse. The subclasses decide when a pulse is due; the due instant
/// (not the frame in which it was noticed) is kept in <see cref="LastPulseDueTime"/> so that sound
/// can be placed exactly on it.
/// </summary>
public abstract class PulseGenerator : Component
{
    /// <summary>The receivers, in order; each must be an <see cref="ITickable"/>.</summary>
    public List<Component> TickablesToNotify = new();

    /// <summary>Real-time seconds at which the current (or last) pulse was due.</summary>
    public double LastPulseDueTime { get; private set; }

    /// <summary>Raised before the receivers are ticked, with the instant the pulse was due.</summary>
    public event Action<double>? OnPulseDue;

    public void Pulse()
    {
        foreach (Component element in TickablesToNotify)
        {
            ((ITickable)element).Tick();
        }
    }

    /// <summary>True while the receivers of a pulse are being ticked.</summary>
    public bool IsPulsing { get; private set; }

    /// <summary>
    /// The instant that what happens now belongs to: the due time during a pulse, else the clock.
    /// </summary>
    public double InstantOfCurrentMove => IsPulsing ? LastPulseDueTime : Time.RealtimeSinceStartup;

    protected void PulseDueAt(double dueTime)
    {
        LastPulseDueTime = dueTime;
        bool outer = !IsPulsing;
        IsPulsing = true;
        try
        {
            OnPulseDue?.Invoke(dueTime);
            Pulse();
        }
        finally
        {
            if (outer)
            {
                IsPulsing = false;
            }
        }
    }
}
