namespace Tavro.Engine.UI;

/// <summary>The pointer released after dragging this object.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
