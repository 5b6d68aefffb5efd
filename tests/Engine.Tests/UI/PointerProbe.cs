/*
 * Records pointer calls for tests to compare. Probes given the same Calls list interleave their
 * entries, so the list shows the order of dispatch across objects.
 */
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Writes every pointer call it gets as "kind name" into a shared list.</summary>
public sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Calls { get; set; } = new();

    /// <summary>
    /// One entry per enter, true if PointerPress was already set, which tells sliding in with a
    /// held press from a fresh touch.
    /// </summary>
    public List<bool> PressedOnEnter { get; } = new();

    public void OnPointerDown(PointerEventData e) => Calls.Add("down " + Name);

    public void OnPointerUp(PointerEventData e) => Calls.Add("up " + Name);

    public void OnPointerClick(PointerEventData e) => Calls.Add("click " + Name);

    public void OnPointerEnter(PointerEventData e)
    {
        Calls.Add("enter " + Name);
        PressedOnEnter.Add(e.PointerPress is not null);
    }

    public void OnPointerExit(PointerEventData e) => Calls.Add("exit " + Name);
}
