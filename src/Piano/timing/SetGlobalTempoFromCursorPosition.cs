using PianoDigital.Model;
using Tavro.Engine;

namespace PianoDigital.Timing;

/// <summary>Keeps the global tempo equal to the tempo of the block under the main cursor.</summary>
public class SetGlobalTempoFromCursorPosition : Component
{
    public Staff? baseStaff;
    public StaffCursorHandler? cursorHandler;

    protected override void Start()
    {
        if (baseStaff is null || cursorHandler is null)
        {
            Log.Error($"'{GameObject.Path}': needs the base staff and the cursor handler.");
            return;
        }

        cursorHandler.OnCursorChanged += CursorChangedHandler;
    }

    private void CursorChangedHandler()
    {
        // A cursor outside the staff has no tempo to show; failing here would cut off the
        // subscribers after this one (the recorder among them).
        Block? block = BlockAt(baseStaff!, cursorHandler!.CurrentCursor.Block);
        GlobalTempo? global = GlobalTempo.Instance(Runtime);
        if (block is not null && global is not null)
        {
            global.Tempo = block.Tempo;
        }
    }

    internal static Block? BlockAt(Staff staff, int index) =>
        index >= 0 && index < staff.blocks.Count ? staff.blocks[index] : null;
}
