using PianoDigital.Model;
using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>
/// Makes the selected chord one note value longer or shorter, and selects it again once redrawn.
/// A change that cannot be made is refused with a short reason for the learner.
/// </summary>
public class ModifyChordLength : Component
{
    public const string NextNoteReason = "No cabe: choca con la nota siguiente.";
    public const string BlockEndReason = "No cabe: el bloque termina aquí.";
    public const string ShortestReason = "Ya es la nota más corta.";
    public const string LongestReason = "Ya es la nota más larga.";

    public SelectionManager? selectionHandler;

    /// <summary>Raised with the reason when a change is refused.</summary>
    public event Action<string>? OnRefused;

    protected override void Start() => selectionHandler ??= GetComponent<SelectionManager>();

    public void ModifyCurrentChordLength(int diff)
    {
        var metadata = selectionHandler?.selectedObject?.GetComponentInChildren<VisualChordNoteMetadata>(includeInactive: true);
        if (metadata?.staff is null) return;
        var staff = metadata.staff;
        int blockIndex = metadata.block, position = metadata.position;
        if (blockIndex < 0 || blockIndex >= staff.blocks.Count) return;
        var block = staff.blocks[blockIndex];
        var chord = block.GetChordAt(position);
        if (chord is null) return;

        int i = IndexOf(Block.validLengths, chord.length);
        int newLength = Block.validLengths[Math.Clamp(i + diff, 0, Block.validLengths.Count - 1)];
        string? refusal =
            newLength == chord.length ? (diff < 0 ? ShortestReason : LongestReason)
            : block.WillOverlapWithCurrentChords(position, newLength) ? NextNoteReason
            : position + newLength - 1 > block.GetLastMeasureEnd() ? BlockEndReason
            : null;
        if (refusal is not null)
        {
            OnRefused?.Invoke(refusal);
            return;
        }

        staff.SetChordLength(blockIndex, position, newLength);

        selectionHandler!.Unselect();
        var redrawn = FindNoteRecord(staff, blockIndex, position);
        if (redrawn?.GameObject.Parent is { } chordView) selectionHandler.NotifySelection(chordView);
    }

    private static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == value) return i;
        }

        return -1;
    }

    /// <summary>The first live note record of the scene on that chord.</summary>
    private VisualChordNoteMetadata? FindNoteRecord(Staff staff, int block, int position)
    {
        // The staff view holds the chord view by position: no need to walk the whole score.
        foreach (var view in Scene.FindAll<VisualStaff>())
        {
            if (!ReferenceEquals(view.staff, staff) || block >= view.containedItems.Count) continue;
            if (view.containedItems[block].drawer.elements.TryGetValue(position, out var element))
            {
                var record = element.GameObject.GetComponentInChildren<VisualChordNoteMetadata>(includeInactive: true);
                if (record is not null) return record;
            }
        }

        foreach (var record in Scene.FindAll<VisualChordNoteMetadata>())
        {
            if (ReferenceEquals(record.staff, staff) && record.block == block && record.position == position) return record;
        }

        return null;
    }
}
