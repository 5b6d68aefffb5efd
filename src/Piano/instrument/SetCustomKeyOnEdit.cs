using Tavro.Engine;

namespace PianoDigital.Instrument;

/// <summary>Reports the text typed into a key's label, at the end of the edit, as that key's new binding.</summary>
public class SetCustomKeyOnEdit : Component
{
    private PlayNoteWithKeyboard? noteWithKeyboard;
    private NoteKeyboardInputField? inputField;

    public event Action<PlayNoteWithKeyboard, string>? OnKeySet;

    protected override void Start()
    {
        base.Start();
        noteWithKeyboard = GameObject.GetComponent<PlayNoteWithKeyboard>();
        inputField = GameObject.GetComponentInChildren<NoteKeyboardInputField>();
        inputField?.InputField?.OnEndEdit.AddListener(EndEdit);
    }

    /// <summary>The end of an edit of the label with its text (empty clears the binding).</summary>
    public void EndEdit(string text)
    {
        if (noteWithKeyboard is null) return;
        OnKeySet?.Invoke(noteWithKeyboard, text ?? "");
    }
}
