using System.Collections;
using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.Audio;

namespace PianoDigital.Instrument;

/// <summary>
/// Sounds one sample per note, each on a fresh player object of its own; NoteOFF fades that player
/// out over <see cref="fadeOutTime"/> and then removes it.
/// </summary>
public class Synth_WAV : Component, IScheduledSynth
{
    public const string PlayerNamePrefix = "Note player: ";
    public const float NoteVolumeScale = 0.5f;

    public float fadeOutTime = 0.2f;

    private readonly Dictionary<string, AudioSource> _activeNotes = new();
    private AudioClipLoader? _audioClipLoader;
    private bool _loaderSearched;

    /// <summary>Players of notes that have not received their NoteOFF, by note text.</summary>
    public IReadOnlyDictionary<string, AudioSource> ActiveNotes => _activeNotes;

    protected override void Start()
    {
        FindLoader();
    }

    public void NoteON(Note note) => NoteON(note, null);

    public void NoteOFF(Note note) => NoteOFF(note, null);

    /// <summary>Starts the note's sample so that it sounds at <paramref name="instant"/> (null: at once).</summary>
    public void NoteON(Note note, double? instant)
    {
        string text = note.ToString();
        // Two instruments on one synthesiser may sound the same pitch: the older player fades out,
        // so no player is ever left without an owner.
        if (_activeNotes.ContainsKey(text)) NoteOFF(note);

        var player = Scene.CreateObject(PlayerNamePrefix + text, GameObject);
        var source = player.AddComponent<AudioSource>();
        if (!_loaderSearched) FindLoader();
        if (instant is not null) source.Volume = NoteVolumeScale; // a one-shot scales its own volume instead
        var clip = _audioClipLoader?.GetClip(text);
        if (clip is null && _audioClipLoader is not null && _audioClipLoader.IsLoading(text))
        {
            // Pressed before its sample arrived: it sounds as soon as it does, fading already if
            // the key has been let go meanwhile.
            _audioClipLoader.WhenLoaded(text, late => PlayLate(source, late, instant));
        }
        else
        {
            Play(source, clip, instant);
        }
        _activeNotes[text] = source;
    }

    private static void Play(AudioSource source, AudioClip? clip, double? instant)
    {
        if (instant is double at)
        {
            source.Clip = clip;
            source.PlayAt(at);
        }
        else
        {
            source.PlayOneShot(clip, NoteVolumeScale);
        }
    }

    private void PlayLate(AudioSource source, AudioClip? clip, double? instant)
    {
        if (source.IsDestroyed || clip is null) return;
        double now = Time.RealtimeSinceStartup;
        Play(source, clip, instant is double at && at > now ? at : null);
    }

    /// <summary>Fades the note out from <paramref name="instant"/> (null: at once).</summary>
    public void NoteOFF(Note note, double? instant)
    {
        string text = note.ToString();
        if (!_activeNotes.Remove(text, out var source)) return;
        bool later = instant is double at && at > Time.RealtimeSinceStartup;
        if (!IsActiveAndEnabled || (fadeOutTime <= 0 && !later))
        {
            Remove(source);
            return;
        }
        StartRoutine(FadeOut(source, later ? instant!.Value : double.NaN));
    }

    private IEnumerator FadeOut(AudioSource source, double from)
    {
        while (from > Time.RealtimeSinceStartup)
        {
            yield return null;
        }

        float startVolume = source.Volume;
        double start = Time.RealtimeSinceStartup;
        while (true)
        {
            double elapsed = Time.RealtimeSinceStartup - start;
            if (elapsed >= fadeOutTime) break;
            source.Volume = startVolume * (float)(1 - elapsed / fadeOutTime);
            yield return null;
        }
        Remove(source);
    }

    private static void Remove(AudioSource source)
    {
        if (source.IsDestroyed) return;
        source.Stop();
        source.GameObject.Destroy();
    }

    private void FindLoader()
    {
        _loaderSearched = true;
        _audioClipLoader = Scene.FindFirst<AudioClipLoader>();
    }
}
