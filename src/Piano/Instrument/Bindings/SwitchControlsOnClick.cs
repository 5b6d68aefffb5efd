using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Instrument;

/// <summary>A button that moves the key bindings to the next mode.</summary>
public class SwitchControlsOnClick : Component
{
    public KeyBindingsSwitcher? keyBinder;

    private Button? _button;

    protected override void Start()
    {
        _button = GameObject.GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        if (keyBinder is not null) keyBinder.ActiveBinderContainerIndex = keyBinder.ActiveBinderContainerIndex + 1;
    }
}
