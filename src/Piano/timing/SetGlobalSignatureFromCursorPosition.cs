using PianoDigital.Model;
using Tavro.Engine;

namespace PianoDigital.Timing;

/// <summary>Keeps the global signature equal to the signature of the block under the main cursor.</summary>
public class SetGlobalSignatureFromCursorPosition : Component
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
        // Neither a cursor outside the staff nor a block signature missing from the list may throw
        // here: that would cut off the subscribers after this one (the recorder among them).
        Block? block = SetGlobalTempoFromCursorPosition.BlockAt(baseStaff!, cursorHandler!.CurrentCursor.Block);
        if (block is not null)
        {
            GlobalSignature.Instance(Runtime)?.TrySetSignature(block.Signature);
        }
    }
}
