using PianoDigital.Model;
using Tavro.Engine;

namespace PianoDigital.Timing;

/// <summary>Hands the block under the main cursor to <see cref="OnCursorBlock"/> each time the cursor moves.</summary>
public abstract class FollowCursorBlock : Component
{
    public Staff? baseStaff;
    public StaffCursorHandler? cursorHandler;

    protected abstract void OnCursorBlock(Block block);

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
        // A cursor outside the staff has no block; failing here would cut off the subscribers
        // after this one (the recorder among them).
        int index = cursorHandler!.CurrentCursor.Block;
        if (index >= 0 && index < baseStaff!.blocks.Count) OnCursorBlock(baseStaff.blocks[index]);
    }
}
