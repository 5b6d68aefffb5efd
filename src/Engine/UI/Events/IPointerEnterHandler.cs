namespace Tavro.Engine.UI;

/// <summary>The pointer came over this object or something under it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
