using Tavro.Engine;

namespace PianoDigital.Instrument;

/// <summary>Diagnostics: one log line per press and release of the key on its object.</summary>
public class DebugNote : Component
{
    private IPlayableNote? _note;

    protected override void Start()
    {
        _note = GameObject.GetComponent<IPlayableNote>();
        if (_note is null) return;
        _note.OnPlay += key => Log.Info("Nota ON:" + key.Note);
        _note.OnStop += key => Log.Info("Nota OFF: " + key.Note);
    }
}
