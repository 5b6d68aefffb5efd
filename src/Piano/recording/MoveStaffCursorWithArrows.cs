/*
 * Polls the arrow keys each frame and moves the cursor through cursorHandler. lockCursorUntilTime
 * holds further moves back until its instant, and Lock shortens the wait after each step; nothing
 * happens until Inject has run.
 */
using PianoDigital.Model;
using Tavro.Engine;

namespace PianoDigital.Recording;

/// <summary>
/// Arrow keys move the main cursor: one step at once, then repeats that come faster while held
/// (each gap 0.8 times the previous).
/// </summary>
public class MoveStaffCursorWithArrows : Component
{
    public float maxTimeBetweenCursorJumps = 0.2f;
    public float timeBetweenCursorJumps;
    /// <summary>
    /// Zero means unlocked, so the next key press acts in the same frame.
    /// </summary>
    public double lockCursorUntilTime;

    private StaffCursorHandler? cursorHandler;

    public void Inject(StaffCursorHandler cursorHandler) => this.cursorHandler = cursorHandler;

    protected override void Start()
    {
        timeBetweenCursorJumps = maxTimeBetweenCursorJumps;
        lockCursorUntilTime = 0;
    }

    protected override void Update()
    {
        if (cursorHandler is null) return;
        double now = Time.RealtimeSinceStartup;
        if (now >= lockCursorUntilTime)
        {
            if (Input.GetKey(Key.RightArrow))
            {
                cursorHandler.AdvanceCursorUntilLastPosition();
                Lock(now);
            }

            if (Input.GetKey(Key.LeftArrow))
            {
                cursorHandler.BackCursor();
                Lock(now);
            }
        }

        // Releasing either key restores the full gap and lifts the lock, even if the other key is
        // still held.
        if (Input.GetKeyUp(Key.LeftArrow) || Input.GetKeyUp(Key.RightArrow))
        {
            timeBetweenCursorJumps = maxTimeBetweenCursorJumps;
            lockCursorUntilTime = 0;
        }
    }

    private void Lock(double now)
    {
        // The current gap is used before it shrinks: from 0.2 the waits are 0.2, 0.16, 0.128
        // seconds and so on.
        lockCursorUntilTime = now + timeBetweenCursorJumps;
        timeBetweenCursorJumps *= 0.8f;
    }
}
