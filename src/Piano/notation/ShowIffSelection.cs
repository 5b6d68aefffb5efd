using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>Its object is shown exactly while something is selected; updated on selection changes only.</summary>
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

    private void Apply() => GameObject.SetActive(selectionManager?.selectedObject is not null);
}
