using PianoDigital.Timing;
using Tavro.Engine;

namespace Piano.Tests.Timing;

/// <summary>A receiver that notes each tick, with the generator's due time and the clock at that moment.</summary>
internal sealed class TickRecorder : Component, ITickable
{
    public PulseGenerator? Source;
    public List<(double Due, double Now)> Ticks { get; } = new();
    public Action? OnTick;

    public void Tick()
    {
        Ticks.Add((Source?.LastPulseDueTime ?? double.NaN, Time.RealtimeSinceStartup));
        OnTick?.Invoke();
    }
}
