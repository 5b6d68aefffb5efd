using PianoDigital.Instrument;
using PianoDigital.Model;
using Tavro.Engine;

namespace PianoDigital.Recording;

/// <summary>Edit mode: a played note is written at the cursor, unless the cursor lies inside a longer chord.</summary>
public class AddNotesOnEmptySpaces : Component
{
    private Staff? staff;
    private IStaffCursorGetter? cursorGetter;

    public void Inject(IDigitalInstrument instrument, Staff staff, IStaffCursorGetter cursorGetter)
    {
        this.staff = staff;
        this.cursorGetter = cursorGetter;
        instrument.NoteON += NoteOnHandler;
    }

    private void NoteOnHandler(Note note)
    {
        if (!IsActiveAndEnabled || staff is null || cursorGetter is null) return;
        StaffCursor c = cursorGetter.CurrentCursor;
        if (c.Block < 0 || c.Block >= staff.blocks.Count) return;
        if (staff.blocks[c.Block].WillOverlapWithCurrentChords(c.TimeDivision, 1)) return;
        staff.SetNote(c.Block, c.TimeDivision, note);
    }
}
