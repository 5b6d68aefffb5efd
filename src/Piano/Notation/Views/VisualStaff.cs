using PianoDigital.Model;
using PianoDigital.Recording;
using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>The drawn score of one staff: one block view per block, left to right, kept up to date from the staff's events.</summary>
public class VisualStaff : VisualContainer<VisualBlock>
{
    public Staff? staff;
    public IChordRecorder? recorder;

    /// <summary>Raised whenever one of the block views grows.</summary>
    public event Action? OnWidthChanged;

    public void Inject(Staff staff, IStaffCursorGetter cursorGetter, IChordRecorder recorder)
    {
        this.staff = staff;
        staff.OnBlockAdded += BlockAdded_Handler;
        staff.OnCleared += Cleared_Handler;
        staff.OnNoteSet += NoteSet_Handler;
        staff.OnNoteRemoved += NoteRemoved_Handler;
        staff.OnChordLengthSet += ChordLengthSet_Handler;
        staff.OnBlockExtended += BlockExtendedHandler;
        this.recorder = recorder;
        recorder.OnRecordingCursorFinished += RecordingCursorFinishedHandler;

        // A staff that already holds blocks gets their views now, so that view i stays block i.
        for (int i = containedItems.Count; i < staff.blocks.Count; i++)
        {
            BlockAdded_Handler(i);
            containedItems[i].RedrawAll();
        }
    }

    public void RedrawUntilPosition(int block, int position) => ViewFor(block)?.RedrawUntilPosition(position);

    /// <summary>The view of a block; none for a block added before this view listened (its events are ignored, not thrown back at the staff's caller).</summary>
    private VisualBlock? ViewFor(int block) => block >= 0 && block < containedItems.Count ? containedItems[block] : null;

    public void BlockAdded_Handler(int block)
    {
        float x = Width;
        var view = AddNewItem();
        ((IVisualBlockSetup)view).Inject(block, staff!, recorder);
        view.OnWidthChanged += WidthChangedHandler;
        NotationObjects.SetX(view.Transform, x);
        view.GameObject.SetActive(true);
    }

    public void Cleared_Handler() => Clear();

    public void NoteSet_Handler(int block, int position, Note note) => ViewFor(block)?.SetNote(position, note);

    public void NoteRemoved_Handler(int block, int position, Note note) => ViewFor(block)?.RemoveNote(position, note);

    public void ChordLengthSet_Handler(int block, int position, int newLength) => ViewFor(block)?.SetChordLength(position);

    public void BlockExtendedHandler(int block)
    {
        if (ViewFor(block) is null) return;
        int p = staff!.blocks[block].GetLastPosition();
        if (p % staff.blocks[block].PositionsPerMeasure == 0) p--;
        RedrawUntilPosition(block, p);
    }

    public void RecordingCursorFinishedHandler(StaffCursor cursor) => ViewFor(cursor.Block)?.SetChordLength(cursor.TimeDivision);

    public void WidthChangedHandler() => OnWidthChanged?.Invoke();
}
