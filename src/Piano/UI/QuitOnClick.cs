/*
 * Binds the platform's quit call to the button on its own object at start; without that button it
 * logs an error and binds nothing.
 */
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.UI;

/// <summary>Closes the application when its button is clicked.</summary>
public class QuitOnClick : Component
{
    public Button? button;

    protected override void Start()
    {
        button = GetComponent<Button>();
        if (button is null) Log.Error($"'{GameObject.Path}': QuitOnClick needs a Button on the same object.");
        else button.OnClick.AddListener(Runtime.Platform.Quit);
    }
}
