/*
 * Receives clicked elements and exposes the current selection, null when there is none.
 */
using Tavro.Engine;

namespace Visualization.VisualStaff;

public interface ISelectHandler
{
    void NotifySelection(GameObject? element);

    GameObject? selectedObject { get; }
}
