using Tavro.Engine;
using Tavro.UI;

namespace PianoDigital.UI;

/// <summary>Enables the configured components exactly while the element reads "True".</summary>
public class ToggleIActivables : GenericUIElementValueHandler
{
    public List<Component> Components = new();

    protected override void OnStartAndChange()
    {
        bool enabled = ValueAsBool();
        foreach (Component component in Components)
        {
            if (EngineObject.Exists(component)) component.Enabled = enabled;
        }
    }
}
