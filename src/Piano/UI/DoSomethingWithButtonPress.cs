using Tavro.Engine.UI;

namespace PianoDigital.UI;

/// <summary>A repeating trigger driven by a pointer held down on its object.</summary>
public abstract class DoSomethingWithButtonPress : DoSomethingWithPress, IPointerDownHandler, IPointerUpHandler
{
    public bool pointerIsDown;

    public void OnPointerDown(PointerEventData eventData) => OnPointerDown();

    public void OnPointerUp(PointerEventData eventData) => OnPointerUp();

    /// <summary>The press itself, also for code that holds the button without a pointer.</summary>
    public void OnPointerDown() => pointerIsDown = true;

    public void OnPointerUp()
    {
        pointerIsDown = false;
        ResetTimeBetweenEvents();
    }

    protected override void Update()
    {
        if (pointerIsDown) TriggerInput();
    }

    // Disabling only lets go; the pace returns to its start on a release.
    protected override void OnDisable() => pointerIsDown = false;
}
