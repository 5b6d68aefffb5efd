using Tavro.Engine.Audio;

namespace PianoDigital.Instrument;

/// <summary>
/// Loads the samples of every key in the scene when it starts, so that nothing is loaded while a
/// key is played. A note no key carries finds nothing, like a missing sample.
/// </summary>
public class AudioClipLoaderCache : AudioClipLoader
{
    private readonly Dictionary<string, AudioClip?> clips = new();
    private bool filled;

    public IReadOnlyDictionary<string, AudioClip?> Clips => clips;

    protected override void Start()
    {
        base.Start();
        Fill();
    }

    public override AudioClip? GetClip(string note)
    {
        // A press in the very first frame may come before this component's start.
        if (!filled) Fill();
        return clips.GetValueOrDefault(note);
    }

    private void Fill()
    {
        filled = true;
        foreach (var key in Scene.FindAll<PlayableNote>())
        {
            string text = key.Note.ToString();
            clips[text] = LoadSample(text);
        }
    }
}
