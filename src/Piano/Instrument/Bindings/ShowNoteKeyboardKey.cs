using Tavro.Engine;

namespace PianoDigital.Instrument;

/// <summary>Shows the computer key bound to the piano key in the key's label.</summary>
public class ShowNoteKeyboardKey : Component
{
    private PlayNoteWithKeyboard? _noteKeyboard;
    private NoteKeyboardInputField? _label;

    protected override void Start()
    {
        _noteKeyboard = GameObject.GetComponent<PlayNoteWithKeyboard>();
        _label = GameObject.GetComponentInChildren<NoteKeyboardInputField>();
        if (_noteKeyboard is null) return;
        _noteKeyboard.OnKeyBind += _ => Show();
        Show();
    }

    private void Show()
    {
        if (_label is not null) _label.Text = _noteKeyboard!.Key;
    }
}
