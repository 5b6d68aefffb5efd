using Tavro.Engine;

namespace PianoDigital.Instrument;

/// <summary>Reports the text typed into a key's label, at the end of the edit, as that key's new binding.</summary>
public class SetCustomKeyOnEdit : Component
{
    private PlayNoteWithKeyboard? _noteWithKeyboard;
    private NoteKeyboardInputField? _inputField;

    public event Action<PlayNoteWithKeyboard, string>? OnKeySet;

    protected override void Start()
    {
        _noteWithKeyboard = GameObject.GetComponent<PlayNoteWithKeyboard>();
        _inputField = GameObject.GetComponentInChildren<NoteKeyboardInputField>();
        _inputField?.InputField?.OnEndEdit.AddListener(EndEdit);
    }

    /// <summary>The end of an edit of the label with its text (empty clears the binding).</summary>
    public void EndEdit(string text)
    {
        if (_noteWithKeyboard is null) return;
        OnKeySet?.Invoke(_noteWithKeyboard, text ?? "");
    }
}
