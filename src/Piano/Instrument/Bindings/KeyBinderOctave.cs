using PianoDigital.Model;
using Tavro.Engine;

namespace PianoDigital.Instrument;

/// <summary>One row of computer keys playing the thirteen notes from C of <see cref="CurrentOctave"/> to the next C.</summary>
public class KeyBinderOctave : Component, IKeyBinder
{
    public string keys = "q2w3er5t6y7ui";
    public int MinOctave = 2;
    public int MaxOctave = 5;

    private readonly HashSet<PlayNoteWithKeyboard> _boundKeys = new(ReferenceEqualityComparer.Instance);
    private IReadOnlyList<PlayNoteWithKeyboard> _keysToBind = [];
    private int _currentOctave = 2;

    public IReadOnlyList<PlayNoteWithKeyboard> KeysToBind { set => _keysToBind = value ?? []; }

    /// <summary>Writing it releases the keys this row holds and binds the row to the new octave.</summary>
    public int CurrentOctave
    {
        get => _currentOctave;
        set
        {
            UnbindAndStopCurrentKeys();
            _currentOctave = value;
            BindCurrentOctave();
        }
    }

    public void BindKeys() => BindCurrentOctave();

    public string GetKeyForNote(Note note)
    {
        int i = (int)note.name + Note.NOTES_PER_OCTAVE * (note.octave - _currentOctave);
        return i >= 0 && i < keys.Length ? keys[i].ToString() : "";
    }

    public void BindCurrentOctave()
    {
        foreach (var key in _keysToBind)
        {
            if (key.PlayableNote is null) continue;
            string k = GetKeyForNote(key.PlayableNote.Note);
            // A key another row of the same mode already bound stays with that row.
            if (key.Key.Length == 0 && k.Length > 0)
            {
                key.Bind(k, RequiredCaseType.Any);
                _boundKeys.Add(key);
            }
        }
        foreach (var key in _keysToBind) NoteKeyboardInputField.SetEditable(key.GameObject, false);
    }

    public void UnbindAndStopCurrentKeys()
    {
        foreach (var key in _boundKeys)
        {
            key.PlayableNote?.Stop(); // so that no note hangs
            key.Bind("", RequiredCaseType.Any);
        }
        _boundKeys.Clear();
    }
}
