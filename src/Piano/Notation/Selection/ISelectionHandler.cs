using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>The staff's selection. Not called ISelectHandler, which would shadow the engine's pointer event of that name.</summary>
public interface ISelectionHandler
{
    void NotifySelection(GameObject? element);

#pragma warning disable IDE1006 // the design's name
    GameObject? selectedObject { get; }
#pragma warning restore IDE1006
}
