using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>
/// The one selected object of the scene (a drawn head, or a whole chord view after a length
/// change). A destroyed or discarded selection counts as none.
/// </summary>
public class SelectionManager : Component, ISelectionHandler
{
    private GameObject? _selected;

    public event Action? OnSelectionChanged;

    public GameObject? selectedObject => IsGone(_selected) ? null : _selected;

    public void NotifySelection(GameObject? element)
    {
        bool wasSelected = element is not null && ReferenceEquals(element, selectedObject);
        Unselect();
        if (!wasSelected) Select(GetFirstNoteInTie(element));
        OnSelectionChanged?.Invoke();
    }

    public void Unselect()
    {
        if (selectedObject is null)
        {
            _selected = null;
            return;
        }

        SetHighlightsForSelectedObject(false);
        _selected = null;
    }

    public void UnselectAll() => Unselect();

    public void Select(GameObject? element)
    {
        if (element is null || IsGone(element)) return;
        _selected = element;
        SetHighlightsForSelectedObject(true);
    }

    public void SetHighlightsForSelectedObject(bool highlight)
    {
        var selected = selectedObject;
        if (selected is null) return;
        foreach (var h in selected.GetComponentsInChildren<IHighlighter>(includeInactive: true)) h.Highlight = highlight;
    }

    /// <summary>The head of the first tied piece of the same note; heads are created piece by piece, in time order.</summary>
    public static GameObject? GetFirstNoteInTie(GameObject? element)
    {
        if (element is null) return null;
        var own = element.GetComponent<VisualChordNoteMetadata>();
        if (own is null || element.Parent is null) return element;
        foreach (var m in element.Parent.GetComponentsInChildren<VisualChordNoteMetadata>(includeInactive: true))
        {
            if (m.position == own.position && ReferenceEquals(m.note, own.note)) return m.GameObject;
        }

        return element;
    }

    /// <summary>Destroyed, or on its way out with its chord view (discarded views are destroyed at the frame's end).</summary>
    private static bool IsGone(GameObject? go)
    {
        for (var g = go; g is not null; g = g.Parent)
        {
            if (!EngineObject.Exists(g) || g.IsDestroyPending) return true;
        }

        return go is null;
    }
}
