namespace PianoDigital.Model;

/// <summary>A new chord length would make the chord overlap the next one.</summary>
public class NewChordLengthOverlapsException : Exception
{
}
