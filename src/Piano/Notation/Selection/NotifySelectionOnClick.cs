using Tavro.Engine;
using Tavro.Engine.UI;

namespace Visualization.VisualStaff;

/// <summary>A click on this element tells the scene's selection handler that it was chosen.</summary>
public class NotifySelectionOnClick : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => Scene.FindFirst<ISelectionHandler>()?.NotifySelection(GameObject);
}
