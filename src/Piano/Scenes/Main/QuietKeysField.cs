using PianoDigital.Instrument;
using PianoDigital.Recording;
using Tavro.Engine;

namespace PianoDigital.Scenes;

/// <summary>
/// A text field of the piano screen (song name, author, tempo): while it has the selection the
/// computer keys type into it only, so no letter plays or writes a note, a space does not press
/// the pedal and the arrows move the caret, not the score's cursor.
/// </summary>
public class QuietKeysField : DeactivatePianoKeysOnEdit
{
    private readonly List<Component> _silenced = new();

    public override void OnSelect()
    {
        base.OnSelect();
        foreach (Component c in Scene.FindAll<Component>())
        {
            if ((c is IKeyboardReactor or MoveStaffCursorWithArrows) && c is not PlayNoteWithKeyboard && c.Enabled)
            {
                c.Enabled = false;
                _silenced.Add(c);
            }
        }
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        foreach (Component c in _silenced)
        {
            if (EngineObject.Exists(c)) c.Enabled = true;
        }
        _silenced.Clear();
    }
}
