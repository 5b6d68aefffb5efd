using Tavro.Engine;

namespace PianoDigital.Instrument;

/// <summary>Shows the computer key bound to the piano key in the key's label.</summary>
public class ShowNoteKeyboardKey : Component
{
    private PlayNoteWithKeyboard? noteKeyboard;
    private NoteKeyboardInputField? label;

    protected override void Start()
    {
        base.Start();
        noteKeyboard = GameObject.GetComponent<PlayNoteWithKeyboard>();
        label = GameObject.GetComponentInChildren<NoteKeyboardInputField>();
        if (noteKeyboard is null) return;
        noteKeyboard.OnKeyBind += _ => Show();
        Show();
    }

    private void Show()
    {
        if (label is not null) label.Text = noteKeyboard!.Key;
    }
}
