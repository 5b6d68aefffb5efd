namespace PianoDigital.Instrument;

/// <summary>Connects to the scene's shared synthesiser (the first one found).</summary>
public class PlayInstrumentWithGlobalSynth : PlayInstrumentWithSynth
{
    protected override ISynth? GetSynth() => Scene.FindFirst<ISynth>();
}
