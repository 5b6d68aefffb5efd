using Tavro.Engine.Audio;
using Tavro.Engine.Resources;

namespace PianoDigital.Instrument;

/// <summary>
/// Asks for the samples of every key in the scene when it starts, in the background where the
/// platform loads so, so that the scene's first frame waits for none of them and nothing is loaded
/// while a key is played. A note no key carries finds nothing, like a missing sample.
/// </summary>
public class AudioClipLoaderCache : AudioClipLoader
{
    private readonly Dictionary<string, AudioClip?> _clips = new();
    private bool _filled;

    /// <summary>The samples that have arrived, by note text (null for a missing one).</summary>
    public IReadOnlyDictionary<string, AudioClip?> Clips => _clips;

    protected override void Start()
    {
        base.Start();
        Fill();
    }

    public override AudioClip? GetClip(string note)
    {
        // A press in the very first frame may come before this component's start.
        if (!_filled) Fill();
        return _clips.GetValueOrDefault(note);
    }

    private void Fill()
    {
        _filled = true;
        if (!Services.TryGet<ResourceLoader>(out var resources)) return;
        foreach (var key in Scene.FindAll<PlayableNote>())
        {
            string text = key.Note.ToString();
            resources.LoadInBackground<AudioClip>(SamplesFolder + text, clip => _clips[text] = clip);
        }
    }
}
