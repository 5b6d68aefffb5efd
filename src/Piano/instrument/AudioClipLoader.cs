using Tavro.Engine;
using Tavro.Engine.Audio;

namespace PianoDigital.Instrument;

/// <summary>Gives the sample of a note by its text form ("C4", "Fs3"), or none.</summary>
public abstract class AudioClipLoader : Component
{
    public const string SamplesFolder = "WAV/";

    public abstract AudioClip? GetClip(string note);

    // A missing resources service or sample is a silent key, never a failure.
    protected AudioClip? LoadSample(string note) =>
        Services.TryGet<Tavro.Engine.Resources.ResourceLoader>(out var resources)
            ? resources.Load<AudioClip>(SamplesFolder + note)
            : null;
}
