using PianoDigital.Model;
using Tavro.Engine;

namespace PianoDigital.Instrument;

/// <summary>A piano key: idle or playing. Repeated presses or releases change nothing and raise nothing.</summary>
public class PlayableNote : Component, IPlayableNote
{
    public Note note = new(NoteName.C, 4);

    public Note Note => note;

    public bool IsPlaying { get; private set; }

    public event Action<IPlayableNote>? OnPlay;

    public event Action<IPlayableNote>? OnStop;

    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        OnPlay?.Invoke(this);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        OnStop?.Invoke(this);
    }
}
