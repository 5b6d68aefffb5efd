using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>
/// Its object is shown exactly while something is selected: updated on selection changes, and
/// hidden as soon as the selected note is gone (erased, cleared with the score, redrawn away).
/// </summary>
public class ShowIffSelection : Component
{
    public SelectionManager? selectionManager;

    protected override void Start()
    {
        selectionManager ??= Scene.FindFirst<SelectionManager>(includeInactive: true);
        if (selectionManager is null) return;
        selectionManager.OnSelectionChanged += Apply;
        Apply();
    }

    protected override void Update()
    {
        if (selectionManager is not null && selectionManager.selectedObject is null) Apply();
    }

    private void Apply() => GameObject.SetActive(selectionManager?.selectedObject is not null);
}
