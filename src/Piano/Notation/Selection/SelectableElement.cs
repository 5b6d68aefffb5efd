using Tavro.Engine;
using Tavro.Engine.UI;

namespace Visualization.VisualStaff;

/// <summary>A click flips the highlight on its own object, independent of the selection.</summary>
public class SelectableElement : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        var highlighter = GetComponent<IHighlighter>();
        if (highlighter is not null) highlighter.Highlight = !highlighter.Highlight;
    }
}
