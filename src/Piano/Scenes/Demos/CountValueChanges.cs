/*
 * Keeps a running count of OnChange calls and writes it through format into the target label.
 */
using System.Globalization;
using Tavro.Engine.UI;
using Tavro.UI;

namespace PianoDigital.Scenes;

/// <summary>Counts an element's changes into a label ("Pulsaciones: {0}").</summary>
public class CountValueChanges : GenericUIElementValueHandler
{
    public GenericUIElement? uiElement;
    public Label? target;
    public string format = "{0}";
    public int count;

    protected override GenericUIElement? GetElement() => uiElement;

    /// <summary>
    /// Counting is kept apart from writing the label, so a refresh without a change adds nothing.
    /// </summary>
    protected override void OnChange() => count++;

    protected override void OnStartAndChange()
    {
        if (target is not null) target.Text = string.Format(CultureInfo.InvariantCulture, format, count);
    }
}
