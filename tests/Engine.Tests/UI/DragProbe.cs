using Tavro.Engine;
using Tavro.Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Records drag calls as "begin x", "drag x", "end x" with the pointer's x.</summary>
public sealed class DragProbe : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Calls { get; set; } = new();

    public void OnBeginDrag(PointerEventData e) => Calls.Add($"begin {e.Position.X}");

    public void OnDrag(PointerEventData e) => Calls.Add($"drag {e.Position.X}");

    public void OnEndDrag(PointerEventData e) => Calls.Add($"end {e.Position.X}");
}
