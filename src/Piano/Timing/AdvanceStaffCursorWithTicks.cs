using PianoDigital.Model;
using Tavro.Engine;

namespace PianoDigital.Timing;

/// <summary>Moves the cursor one position per tick without an end: while recording the last block grows.</summary>
public class AdvanceStaffCursorWithTicks : Component, ITickable
{
    private StaffCursorHandler? _cursorHandler;

    public void Inject(StaffCursorHandler cursorHandler) => _cursorHandler = cursorHandler;

    public void Tick() => _cursorHandler?.AdvanceCursor();
}
