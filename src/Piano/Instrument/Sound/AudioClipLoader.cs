using Tavro.Engine;
using Tavro.Engine.Audio;
using Tavro.Engine.Resources;

namespace PianoDigital.Instrument;

/// <summary>Gives the sample of a note by its text form ("C4", "Fs3"), or none.</summary>
public abstract class AudioClipLoader : Component
{
    public const string SamplesFolder = "WAV/";

    public abstract AudioClip? GetClip(string note);

    /// <summary>Whether the note's sample is still on its way (loading in the background).</summary>
    public virtual bool IsLoading(string note) =>
        Services.TryGet<ResourceLoader>(out var resources) && resources.IsLoading<AudioClip>(SamplesFolder + note);

    /// <summary>Calls <paramref name="ready"/> on the main thread with the note's sample once it has arrived (at once if it has).</summary>
    public virtual void WhenLoaded(string note, Action<AudioClip?> ready)
    {
        if (Services.TryGet<ResourceLoader>(out var resources)) resources.LoadInBackground<AudioClip>(SamplesFolder + note, ready);
        else ready(null);
    }

    // A missing resources service or sample is a silent key, never a failure.
    protected AudioClip? LoadSample(string note) =>
        Services.TryGet<ResourceLoader>(out var resources)
            ? resources.Load<AudioClip>(SamplesFolder + note)
            : null;
}
