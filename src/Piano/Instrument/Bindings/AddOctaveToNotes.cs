using PianoDigital.Model;
using Tavro.Engine;

namespace PianoDigital.Instrument;

/// <summary>
/// Gives the keys of one octave group (configured with pitch classes only) the group's octave.
/// Done at creation, before any component reads the notes when it starts; repeated at start for
/// keys added later in the same build.
/// </summary>
public class AddOctaveToNotes : Component
{
    public int octave = 4;

    protected override void Awake()
    {
        base.Awake();
        Apply();
    }

    protected override void Start()
    {
        Apply();
    }

    private void Apply()
    {
        foreach (var key in GameObject.GetComponentsInChildren<PlayableNote>())
            if (key.note.octave != octave) key.note = new Note(key.note.name, octave);
    }
}
