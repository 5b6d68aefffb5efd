namespace Tavro.Engine.UI;

/// <summary>The pointer pressed here and moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
