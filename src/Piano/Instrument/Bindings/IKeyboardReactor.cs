namespace PianoDigital.Instrument;

/// <summary>Marks components that react to the computer keyboard.</summary>
public interface IKeyboardReactor
{
}
