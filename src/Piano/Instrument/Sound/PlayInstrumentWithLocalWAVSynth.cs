namespace PianoDigital.Instrument;

/// <summary>Connects to the synthesiser on its own object, adding one when there is none.</summary>
public class PlayInstrumentWithLocalWAVSynth : PlayInstrumentWithSynth
{
    protected override ISynth? GetSynth() => GameObject.GetComponent<ISynth>() ?? GameObject.AddComponent<Synth_WAV>();
}
