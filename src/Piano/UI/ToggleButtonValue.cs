namespace PianoDigital.UI;

/// <summary>One state of a toggle button: the text it reads as.</summary>
public class ToggleButtonValue
{
    public string Value = "";
}
