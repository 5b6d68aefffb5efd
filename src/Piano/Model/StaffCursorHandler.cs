namespace PianoDigital.Model;

/// <summary>
/// Walks a cursor over a staff. Everything that follows the music in time listens to
/// <see cref="OnCursorChanged"/> instead of keeping its own clock.
/// </summary>
public class StaffCursorHandler : IStaffCursorGetter
{
    private Staff? _staff;

    public StaffCursor CurrentCursor { get; private set; }

    public event Action? OnCursorChanged;

    public event Action? OnCursorChangeBlocked;

    /// <summary>The block under the cursor, or null when the cursor is outside the staff.</summary>
    public Block? CursorBlock => IsInsideStaff(CurrentCursor.Block) ? _staff!.blocks[CurrentCursor.Block] : null;

    public void Inject(Staff staff)
    {
        if (_staff != null)
        {
            _staff.OnBlockAdded -= BlockAddedHandler;
        }

        _staff = staff;
        staff.OnBlockAdded += BlockAddedHandler;
    }

    public void SetCursor(int block, int timeDivision) => MoveTo(new StaffCursor(block, timeDivision));

    public void MoveCursorToBlock(int block) => MoveTo(new StaffCursor(block, 0));

    /// <summary>One step forward. In the last block there is no upper limit: the recorder grows the block.</summary>
    public void AdvanceCursor()
    {
        StaffCursor c = CurrentCursor;
        if (!IsInsideStaff(c.Block))
        {
            return;
        }

        int next = c.TimeDivision + 1;
        if (IsLastBlock(c.Block) || next <= _staff!.blocks[c.Block].GetLastMeasureEnd())
        {
            MoveTo(new StaffCursor(c.Block, next));
        }
        else
        {
            MoveTo(new StaffCursor(c.Block + 1, 0));
        }
    }

    /// <summary>One step forward that stops at the end of the score's last measure.</summary>
    public void AdvanceCursorUntilLastPosition()
    {
        StaffCursor c = CurrentCursor;
        if (IsInsideStaff(c.Block) && IsLastBlock(c.Block)
            && c.TimeDivision == _staff!.blocks[c.Block].GetLastMeasureEnd())
        {
            OnCursorChangeBlocked?.Invoke();
            return;
        }

        AdvanceCursor();
    }

    public void BackCursor()
    {
        StaffCursor c = CurrentCursor;
        if (!IsInsideStaff(c.Block))
        {
            return;
        }

        if (c.TimeDivision - 1 >= 0)
        {
            MoveTo(new StaffCursor(c.Block, c.TimeDivision - 1));
        }
        else if (c.Block > 0)
        {
            MoveTo(new StaffCursor(c.Block - 1, _staff!.blocks[c.Block - 1].GetLastMeasureEnd()));
        }
    }

    /// <summary>Whether the cursor's position is a multiple of positions (a positive number).</summary>
    public bool CursorEveryPositions(int positions) => CurrentCursor.TimeDivision % positions == 0;

    private void BlockAddedHandler(int index)
    {
        if (index == 0)
        {
            MoveTo(new StaffCursor(0, 0));
        }
    }

    private void MoveTo(StaffCursor cursor)
    {
        CurrentCursor = cursor;
        OnCursorChanged?.Invoke();
    }

    // Negative indices count as outside too: SetCursor does no range check.
    private bool IsInsideStaff(int block) => _staff != null && block >= 0 && block < _staff.blocks.Count;

    private bool IsLastBlock(int block) => block == _staff!.blocks.Count - 1;
}
