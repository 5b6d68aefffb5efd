/*
 * Follows the scene's first KeyBindingsSwitcher: each write of its mode index raises an event, and
 * Refresh then compares that index with this component's own.
 */
using Tavro.Engine;

namespace PianoDigital.Instrument;

/// <summary>Shows its object only while the binding mode <see cref="activateOnKeyBinderIndex"/> is active.</summary>
public class SetActiveFromCurrentKeyBinder : Component
{
    public int activateOnKeyBinderIndex;

    private KeyBindingsSwitcher? _keyBindingsSwitcher;

    protected override void Start()
    {
        _keyBindingsSwitcher = Scene.FindFirst<KeyBindingsSwitcher>();
        if (_keyBindingsSwitcher is null)
        {
            Log.Warning($"'{GameObject.Path}': no key bindings switcher in the scene.");
            return;
        }
        _keyBindingsSwitcher.OnActiveBinderChanged += Refresh;
        // The switcher may have chosen its mode before this subscription, so the current state is
        // applied once here.
        Refresh();
    }

    private void Refresh() =>
        GameObject.SetActive(_keyBindingsSwitcher!.ActiveBinderContainerIndex == activateOnKeyBinderIndex);
}
