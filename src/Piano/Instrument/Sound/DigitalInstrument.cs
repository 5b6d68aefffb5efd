using PianoDigital.Model;
using Tavro.Engine;

namespace PianoDigital.Instrument;

/// <summary>An instrument over the keys found below its containers when it starts.</summary>
public abstract class DigitalInstrument : Component, IDigitalInstrument
{
    public List<GameObject> playableNotesContainers = new();

    protected List<IPlayableNote> playableNotes = new();

    public event Action<Note>? NoteON;

    public event Action<Note>? NoteOFF;

    protected override void Start()
    {
        playableNotes = GetPlayableNotesInContainers();
        foreach (var key in playableNotes)
        {
            key.OnPlay += OnNotePlayHandler;
            key.OnStop += OnNoteStopHandler;
        }
    }

    public List<IPlayableNote> GetPlayableNotesInContainers()
    {
        if (playableNotesContainers.Count == 0) playableNotesContainers.Add(GameObject);
        var keys = new List<IPlayableNote>();
        foreach (var container in playableNotesContainers)
        {
            if (container is null) continue;
            container.GetComponentsInChildren(keys);
        }
        return keys;
    }

    public abstract void OnNotePlayHandler(IPlayableNote key);

    public abstract void OnNoteStopHandler(IPlayableNote key);

    // A failing subscriber is logged and ends only this event, so the instrument's own
    // bookkeeping (which follows the call) stays whole and no note is left hanging.
    protected void InvokeNoteON(Note note) => Invoke(NoteON, note, "NoteON");

    protected void InvokeNoteOFF(Note note) => Invoke(NoteOFF, note, "NoteOFF");

    private void Invoke(Action<Note>? handlers, Note note, string name)
    {
        if (handlers is null) return;
        try
        {
            handlers(note);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{name} {note} on '{GameObject.Path}'");
        }
    }
}
