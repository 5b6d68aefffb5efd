using PianoDigital.Model;

namespace PianoDigital.Timing;

/// <summary>
/// Pulses once per position at the speed of the block under the cursor. Deadlines follow each
/// other by one position duration on the real-time clock, so late frames delay single pulses but
/// never drift the tempo; a generator that fell behind catches up one pulse per frame.
/// </summary>
public class AdaptedPulseGenerator : PulseGenerator
{
    public bool pulseOnEnable;

    /// <summary>How many nominal position durations a beat position lasts.</summary>
    public float timeMultiplierForBeatPositions = 1f;

    /// <summary>Real-time seconds at which the next pulse is due.</summary>
    public double timeToAdvanceCursor;

    private Staff? _staff;
    private double? _pendingStartInstant;
    private StaffCursorHandler? _cursorHandler;

    public void Inject(Staff staff, StaffCursorHandler cursorHandler)
    {
        _staff = staff;
        _cursorHandler = cursorHandler;
    }

    /// <summary>
    /// Switches the generator on with its schedule starting at <paramref name="instant"/> (a moment
    /// that has just passed, such as the due end of a count-in) instead of the frame's time, so
    /// that one grid carries on without the frame's lateness.
    /// </summary>
    public void SwitchOnAt(double instant)
    {
        if (Enabled)
        {
            Enabled = false;
        }

        _pendingStartInstant = instant;
        Enabled = true;
        _pendingStartInstant = null;
    }

    /// <summary>Seconds the position under the cursor lasts.</summary>
    public float CurrentPositionDuration
    {
        get
        {
            StaffCursor cursor = _cursorHandler!.CurrentCursor;
            return PositionDuration.Of(_staff!.blocks[cursor.Block], cursor.TimeDivision, timeMultiplierForBeatPositions);
        }
    }

    protected override void OnEnable()
    {
        if (!CanRun())
        {
            return;
        }

        double now = _pendingStartInstant ?? Time.RealtimeSinceStartup;
        _pendingStartInstant = null;
        timeToAdvanceCursor = now;
        try
        {
            if (pulseOnEnable)
            {
                PulseDueAt(now);
            }
        }
        finally
        {
            ScheduleNext();
        }
    }

    protected override void Update()
    {
        if (Time.RealtimeSinceStartup <= timeToAdvanceCursor)
        {
            return;
        }

        try
        {
            PulseDueAt(timeToAdvanceCursor);
        }
        finally
        {
            // Even when a receiver fails, the schedule moves on: one failure, not one per frame.
            ScheduleNext();
        }
    }

    private void ScheduleNext()
    {
        if (CanRun())
        {
            timeToAdvanceCursor += CurrentPositionDuration;
        }
    }

    // Without a block under the cursor there is no duration to wait; stop rather than fail every frame.
    private bool CanRun()
    {
        if (_staff is not null && _cursorHandler is not null && _cursorHandler.CursorBlock is not null)
        {
            return true;
        }

        if (Enabled)
        {
            Log.Error($"'{GameObject.Path}': the cursor is not on a block of the _staff; the pulse generator stops.");
            Enabled = false;
        }

        return false;
    }
}
