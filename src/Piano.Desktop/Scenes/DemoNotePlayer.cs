using Tavro.Engine;
using Tavro.Engine.Audio;

namespace PianoDigital.Desktop.Scenes;

/// <summary>Plays its clip when the "a" key goes down, and says when in the log (the end-to-end test listens for it).</summary>
public sealed class DemoNotePlayer : Component
{
    private AudioSource? _source;

    public AudioClip? Clip { get; set; }

    protected override void Start() => _source = GameObject.AddComponent<AudioSource>();

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.A) || _source is null) return;
        _source.PlayOneShot(Clip);
        Runtime.Log.Info($"Demo: note played at clock {Runtime.Clock.Now:0.000000} s");
    }
}
