/*
 * Start finds the scene's KeyBindingsSwitcher, subscribes to its mode changes and applies the
 * current mode at once.
 */
using Tavro.Engine;

namespace PianoDigital.Instrument;

/// <summary>Shows its object only while the binding mode <see cref="activateOnKeyBinderIndex"/> is active.</summary>
public class SetActiveFromCurrentKeyBinder : Component
{
    public int activateOnKeyBinderIndex;

    private KeyBindingsSwitcher? keyBindingsSwitcher;

    protected override void Start()
    {
        base.Start();
        keyBindingsSwitcher = Scene.FindFirst<KeyBindingsSwitcher>();
        if (keyBindingsSwitcher is null)
        {
            Log.Warning($"'{GameObject.Path}': no key bindings switcher in the scene.");
            return;
        }
        // The handler stays subscribed while the object is inactive, which is how a later mode
        // change can show it again.
        keyBindingsSwitcher.OnActiveBinderChanged += Refresh;
        Refresh();
    }

    private void Refresh() =>
        GameObject.SetActive(keyBindingsSwitcher!.ActiveBinderContainerIndex == activateOnKeyBinderIndex);
}
