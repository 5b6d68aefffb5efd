using PianoDigital.Model;
using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>Removes the selected notes (one head, or every note of a selected chord) from the score.</summary>
public class Eraser : Component
{
    public SelectionManager? selectionHandler;

    protected override void Start() => selectionHandler ??= GetComponent<SelectionManager>();

    public void EraseSelectedNotes()
    {
        var selected = selectionHandler?.selectedObject;
        if (selected is null) return;

        // Collected first: the redraws that follow destroy these heads.
        var records = selected.GetComponentsInChildren<VisualChordNoteMetadata>(includeInactive: true);
        foreach (var record in records)
        {
            try
            {
                if (record.staff is not null && record.note is not null) record.staff.RemoveNote(record.block, record.position, record.note);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentOutOfRangeException or NonExistentChordException)
            {
                // Already gone (its chord or note was erased through another head); the others still go.
            }
        }

        selectionHandler!.UnselectAll();
    }
}
