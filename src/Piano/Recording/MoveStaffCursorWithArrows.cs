using PianoDigital.Model;
using Tavro.Engine;

namespace PianoDigital.Recording;

/// <summary>
/// Arrow keys move the main cursor: one step at once, then repeats that come faster while held
/// (each gap 0.8 times the previous). A tap shorter than a frame still moves one step. Home goes
/// to the score's start, End to its last position.
/// </summary>
public class MoveStaffCursorWithArrows : Component
{
    public float maxTimeBetweenCursorJumps = 0.2f;
    public float timeBetweenCursorJumps;
    public double lockCursorUntilTime;

    private StaffCursorHandler? _cursorHandler;
    private Staff? _staff;

    public void Inject(StaffCursorHandler cursorHandler, Staff staff)
    {
        _cursorHandler = cursorHandler;
        _staff = staff;
    }

    protected override void Start()
    {
        timeBetweenCursorJumps = maxTimeBetweenCursorJumps;
        lockCursorUntilTime = 0;
    }

    protected override void Update()
    {
        if (_cursorHandler is null) return;
        if (Input.GetKeyDown(Key.Home)) MoveToStart(_cursorHandler, _staff);
        if (Input.GetKeyDown(Key.End)) MoveToEnd(_cursorHandler, _staff);

        double now = Time.RealtimeSinceStartup;
        if (now >= lockCursorUntilTime)
        {
            // A key that went down and up inside one frame is not held any more, but was pressed.
            if (Input.GetKey(Key.RightArrow) || Input.GetKeyDown(Key.RightArrow))
            {
                _cursorHandler.AdvanceCursorUntilLastPosition();
                Lock(now);
            }

            if (Input.GetKey(Key.LeftArrow) || Input.GetKeyDown(Key.LeftArrow))
            {
                _cursorHandler.BackCursor();
                Lock(now);
            }
        }

        if (Input.GetKeyUp(Key.LeftArrow) || Input.GetKeyUp(Key.RightArrow))
        {
            timeBetweenCursorJumps = maxTimeBetweenCursorJumps;
            lockCursorUntilTime = 0;
        }
    }

    public static void MoveToStart(StaffCursorHandler cursor, Staff? staff)
    {
        if (staff is null || staff.blocks.Count == 0) return;
        cursor.SetCursor(0, 0);
    }

    public static void MoveToEnd(StaffCursorHandler cursor, Staff? staff)
    {
        if (staff is null || staff.blocks.Count == 0) return;
        int last = staff.blocks.Count - 1;
        cursor.SetCursor(last, staff.blocks[last].GetLastMeasureEnd());
    }

    private void Lock(double now)
    {
        lockCursorUntilTime = now + timeBetweenCursorJumps;
        timeBetweenCursorJumps *= 0.8f;
    }
}
