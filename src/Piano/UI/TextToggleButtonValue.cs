/*
 * Adds the text a label shows for a state, separate from the inherited Value.
 */
namespace PianoDigital.UI;

public class TextToggleButtonValue : ToggleButtonValue
{
    public string Text = "";
}
