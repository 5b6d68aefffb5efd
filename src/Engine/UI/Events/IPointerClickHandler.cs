namespace Tavro.Engine.UI;

/// <summary>The pointer pressed and released on this same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
