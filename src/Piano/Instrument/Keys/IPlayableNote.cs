using PianoDigital.Model;

namespace PianoDigital.Instrument;

/// <summary>One key that anything may press and release: the pointer, the computer keyboard, a script.</summary>
public interface IPlayableNote
{
    Note Note { get; }

    /// <summary>True between a successful <see cref="Play"/> and the next successful <see cref="Stop"/>.</summary>
    bool IsPlaying { get; }

    event Action<IPlayableNote>? OnPlay;

    event Action<IPlayableNote>? OnStop;

    void Play();

    void Stop();
}
