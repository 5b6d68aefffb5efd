namespace Tavro.Engine.UI;

/// <summary>The pointer pressed on this object (or on something under it that does not take presses).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
