using PianoDigital.UI;

namespace Tavro.UI;

/// <summary>A toggle button as a generic element: its current value, changing on each click.</summary>
public class UIGenericToggleButtonAdapter : UIGenericAdapter<ToggleButton>
{
    public override string Value => element.CurrentValue;

    protected override void AddCallbackForValueChanged(Action callback) => element.OnToggle += callback;

    protected override void RemoveCallbackForValueChanged(Action callback) => element.OnToggle -= callback;
}
