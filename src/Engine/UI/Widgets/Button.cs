namespace Tavro.Engine.UI;

/// <summary>A push button: a press and a release on it while it is interactable call <see cref="OnClick"/>'s listeners in the order added.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners are not copied with the object, as delegates are not.</summary>
    [field: NotCloned]
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
