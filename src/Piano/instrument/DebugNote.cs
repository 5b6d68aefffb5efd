using Tavro.Engine;

namespace PianoDigital.Instrument;

/// <summary>Diagnostics: one log line per press and release of the key on its object.</summary>
public class DebugNote : Component
{
    private IPlayableNote? note;

    protected override void Start()
    {
        note = GameObject.GetComponent<IPlayableNote>();
        if (note is null) return;
        note.OnPlay += key => Log.Info("Nota ON:" + key.Note);
        note.OnStop += key => Log.Info("Nota OFF: " + key.Note);
    }
}
