namespace PianoDigital.Model;

/// <summary>A length was set for a position where no chord starts.</summary>
public class NonExistentChordException : Exception
{
}
