namespace PianoDigital.UI;

/// <summary>A repeating trigger driven by a pointer held down on its object.</summary>
public abstract class DoSomethingWithButtonPress : DoSomethingWithPress
{
    public bool pointerIsDown;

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
