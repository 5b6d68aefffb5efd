namespace Tavro.Engine.UI;

/// <summary>The pointer pressed on something this object may drag (set UseDragThreshold here).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
