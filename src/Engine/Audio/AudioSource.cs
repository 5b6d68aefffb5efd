namespace Tavro.Engine.Audio;

/// <summary>
/// Plays clips from a scene object: once now, once at a clock instant, or as one-shots at a
/// volume scale beside each other. Disabling or destroying it stops what it plays.
/// </summary>
public sealed class AudioSource : Component
{
    [NotCloned] private AudioPlayer? _player;
    private float _volume = 1f;

    /// <summary>The clip <see cref="Play"/> and <see cref="PlayAt"/> sound.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1, for everything this source plays; changes are ramped, so a per-frame fade is smooth.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (_player is not null) _player.Volume = _volume;
        }
    }

    /// <summary>Scheduled or sounding.</summary>
    public bool IsPlaying => _player?.IsPlaying ?? false;

    public void Play()
    {
        var player = Player();
        player.Clip = Clip;
        player.Play();
    }

    /// <summary>Plays <see cref="Clip"/> so that its first sample sounds at the real-time clock instant given.</summary>
    public void PlayAt(double instant)
    {
        var player = Player();
        player.Clip = Clip;
        player.PlayAt(instant);
    }

    /// <summary>Plays <paramref name="clip"/> once at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) => Player().PlayOneShot(clip, volumeScale);

    public void Stop() => _player?.Stop();

    protected internal override void OnDisable() => Stop();

    private AudioPlayer Player()
    {
        if (_player is null)
        {
            _player = new AudioPlayer(Runtime.Audio) { Volume = _volume };
        }
        return _player;
    }
}
