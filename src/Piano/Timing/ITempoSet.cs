namespace PianoDigital.Timing;

/// <summary>Receives the tempo (beats per minute) pushed from the global setting.</summary>
public interface ITempoSet
{
    int Tempo { set; }
}
