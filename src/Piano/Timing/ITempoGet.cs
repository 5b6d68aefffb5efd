namespace PianoDigital.Timing;

/// <summary>Reads the tempo (beats per minute) and announces its changes.</summary>
public interface ITempoGet
{
    int Tempo { get; }

    event Action? OnTempoChanged;
}
