namespace Tavro.Engine.UI;

/// <summary>The pointer released after pressing this object, wherever the pointer is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
