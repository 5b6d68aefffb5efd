namespace PianoDigital.Model;

/// <summary>A new chord was asked for where a chord starts or inside one.</summary>
public class NewChordOverlapsException : Exception
{
}
