namespace PianoDigital.Timing;

/// <summary>Something a pulse generator drives, one call per pulse.</summary>
public interface ITickable
{
    void Tick();
}
