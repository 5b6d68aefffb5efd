/*
 * Hooks its button in Start, falling back to the scene's manager and a Button on its own object,
 * so that a click calls Unselect, which also removes the highlights.
 */
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Visualization.VisualStaff;

/// <summary>Its button clears the selection (silently: no selection-changed event).</summary>
public class UnselectNotesOnClick : Component
{
    public SelectionManager? selectionManager;
    public Button? button;

    protected override void Start()
    {
        selectionManager ??= Scene.FindFirst<SelectionManager>(includeInactive: true);
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(() => selectionManager?.Unselect());
    }
}
