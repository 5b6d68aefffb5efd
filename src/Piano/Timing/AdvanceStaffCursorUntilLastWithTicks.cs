using PianoDigital.Model;
using Tavro.Engine;

namespace PianoDigital.Timing;

/// <summary>Moves the cursor one position per tick and stops at the end of the score (playback).</summary>
public class AdvanceStaffCursorUntilLastWithTicks : Component, ITickable
{
    private StaffCursorHandler? _cursorHandler;

    public void Inject(StaffCursorHandler cursorHandler) => _cursorHandler = cursorHandler;

    public void Tick() => _cursorHandler?.AdvanceCursorUntilLastPosition();
}
