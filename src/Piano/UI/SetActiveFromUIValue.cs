using Tavro.Engine;
using Tavro.UI;

namespace PianoDigital.UI;

/// <summary>Shows its own object exactly while the element's value equals <see cref="valueForActive"/> (case-sensitive).</summary>
public class SetActiveFromUIValue : Component
{
    public GenericUIElement? uiElement;
    public string valueForActive = "";

    protected override void Start()
    {
        if (uiElement is null)
        {
            Log.Error($"'{GameObject.Path}': SetActiveFromUIValue has no element to follow.");
            return;
        }

        uiElement.OnValueChanged += UpdateActive;
        UpdateActive();
    }

    // Stays subscribed while hidden, so the object comes back when the value does.
    private void UpdateActive()
    {
        if (EngineObject.Exists(uiElement)) GameObject.SetActive(string.Equals(uiElement!.Value, valueForActive, StringComparison.Ordinal));
    }
}
