using PianoDigital.Instrument;
using PianoDigital.Model;
using Tavro.Engine;

namespace PianoDigital.Recording;

/// <summary>Edit mode: a played note is written at the cursor, unless the cursor lies inside a longer chord.</summary>
public class AddNotesOnEmptySpaces : Component
{
    private Staff? _staff;
    private IStaffCursorGetter? _cursorGetter;

    public void Inject(IDigitalInstrument instrument, Staff staff, IStaffCursorGetter cursorGetter)
    {
        _staff = staff;
        _cursorGetter = cursorGetter;
        instrument.NoteON += NoteOnHandler;
    }

    private void NoteOnHandler(Note note)
    {
        if (!IsActiveAndEnabled || _staff is null || _cursorGetter is null) return;
        StaffCursor c = _cursorGetter.CurrentCursor;
        if (c.Block < 0 || c.Block >= _staff.blocks.Count) return;
        if (_staff.blocks[c.Block].WillOverlapWithCurrentChords(c.TimeDivision, 1)) return;
        _staff.SetNote(c.Block, c.TimeDivision, note);
    }
}
