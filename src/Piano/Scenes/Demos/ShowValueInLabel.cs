using System.Globalization;
using Tavro.Engine.UI;
using Tavro.UI;

namespace PianoDigital.Scenes;

/// <summary>Writes an element's value into a label through a format such as "Nombre: {0}".</summary>
public class ShowValueInLabel : GenericUIElementValueHandler
{
    public GenericUIElement? uiElement;
    public Label? target;
    public string format = "{0}";

    protected override GenericUIElement? GetElement() => uiElement;

    protected override void OnStartAndChange()
    {
        if (target is not null) target.Text = string.Format(CultureInfo.InvariantCulture, format, element!.Value);
    }
}
