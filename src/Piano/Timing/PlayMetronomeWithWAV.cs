using Tavro.Engine;
using Tavro.Engine.Audio;

namespace PianoDigital.Timing;

/// <summary>
/// Clicks on the beats of its metronome. Each click is placed on the mixer's timeline at the
/// beat's due instant plus <see cref="lookaheadSeconds"/>, so clicks keep an exact grid.
/// </summary>
public class PlayMetronomeWithWAV : Component
{
    public const float ClickVolume = 0.8f;

    public AudioClip? HighBeat;
    public AudioClip? LowBeat;

    /// <summary>0 sounds each click in the frame that notices the beat.</summary>
    public double lookaheadSeconds = SoundLookahead.Seconds;

    private AudioSource? _source;
    private Metronome? _metronome;

    protected override void Awake() => _source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

    public void Inject(Metronome metronome)
    {
        _metronome = metronome;
        metronome.OnHighBeat += () => Click(HighBeat);
        metronome.OnLowBeat += () => Click(LowBeat);
    }

    private void Click(AudioClip? clip)
    {
        if (clip is null || _metronome is null) return;
        double instant = lookaheadSeconds > 0 ? _metronome.LastBeatInstant + lookaheadSeconds : double.NaN;
        float volume = ClickVolume * (_source?.Volume ?? 1f);
        Runtime.Audio.Play(clip, volume, double.IsNaN(instant) ? null : instant);
    }
}
