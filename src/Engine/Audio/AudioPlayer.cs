namespace Tavro.Engine.Audio;

/// <summary>
/// A main-thread player on the mixer with the usual audio-source surface: a clip, a volume,
/// play (now or at an instant), one-shots at a volume scale, stop and is-playing. The volume
/// applies to everything it sounds, one-shots included.
/// </summary>
public sealed class AudioPlayer
{
    private readonly AudioMixer _mixer;
    private readonly List<(VoiceHandle Voice, float Scale)> _voices = new();
    private VoiceHandle _main;
    private float _volume = 1f;

    public AudioPlayer(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        _mixer = mixer;
    }

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1; a change reaches every voice of this player, ramped so it does not click.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (volume == _volume) return;
            _volume = volume;
            Prune();
            foreach (var (voice, scale) in _voices) _mixer.SetVolume(voice, volume * scale);
        }
    }

    /// <summary>Scheduled or sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            Prune();
            return _voices.Count > 0;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start, replacing an earlier <see cref="Play"/>.</summary>
    public void Play() => StartMain(null);

    /// <summary>Plays <see cref="Clip"/> so that its first sample sounds at the clock instant given.</summary>
    public void PlayAt(double instant) => StartMain(instant);

    /// <summary>Plays a clip once more on this player, beside whatever it already plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        float scale = float.IsFinite(volumeScale) && volumeScale > 0 ? volumeScale : 0f;
        var voice = _mixer.Play(clip, _volume * scale);
        if (voice.IsValid) _voices.Add((voice, scale));
    }

    public void Stop()
    {
        foreach (var (voice, _) in _voices) _mixer.Stop(voice);
        _voices.Clear();
        _main = default;
    }

    private void StartMain(double? instant)
    {
        if (_main.IsValid)
        {
            _mixer.Stop(_main);
            _voices.RemoveAll(v => v.Voice == _main);
        }
        _main = _mixer.Play(Clip, _volume, instant);
        if (_main.IsValid) _voices.Add((_main, 1f));
    }

    private void Prune() => _voices.RemoveAll(v => !_mixer.IsPlaying(v.Voice));
}
