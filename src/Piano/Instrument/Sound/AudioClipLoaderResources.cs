using Tavro.Engine.Audio;

namespace PianoDigital.Instrument;

/// <summary>Asks the resources for the sample at every request.</summary>
public class AudioClipLoaderResources : AudioClipLoader
{
    public override AudioClip? GetClip(string note) => LoadSample(note);
}
