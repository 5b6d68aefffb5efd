/*
 * Listens to the selection manager's change event from Start on, and passes the block and position
 * of the first note record found in the selected object to the cursor handler.
 */
using PianoDigital.Model;
using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>The staff cursor jumps to the start of the selected chord.</summary>
public class MoveCursorToSelection : Component
{
    public StaffCursorHandler? cursorHandler;
    public SelectionManager? selectionManager;

    public void Inject(StaffCursorHandler cursorHandler) => this.cursorHandler = cursorHandler;

    protected override void Start()
    {
        selectionManager ??= Scene.FindFirst<SelectionManager>(includeInactive: true);
        if (selectionManager is not null) selectionManager.OnSelectionChanged += SelectionChanged;
    }

    private void SelectionChanged()
    {
        var selected = selectionManager?.selectedObject;
        var metadata = selected?.GetComponentInChildren<VisualChordNoteMetadata>(includeInactive: true);
        // A cleared selection raises the event too; it yields no metadata here, so the cursor
        // stays where it was.
        if (metadata is null || cursorHandler is null) return;
        cursorHandler.SetCursor(metadata.block, metadata.position);
    }
}
