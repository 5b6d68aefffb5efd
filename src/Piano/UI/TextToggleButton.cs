/*
 * Supplies the text side of ToggleButton<T>, whose Awake finds the label through SetDependencies
 * before the first index write draws a value.
 */
using Tavro.Engine.UI;

namespace PianoDigital.UI;

/// <summary>A toggle button that shows each value as a text.</summary>
public class TextToggleButton : ToggleButton<TextToggleButtonValue>
{
    public List<TextToggleButtonValue> toggleValues = new();
    public Label? buttonText;

    public override IReadOnlyList<TextToggleButtonValue> ToggleValues => toggleValues;

    public string CurrentText => Current?.Text ?? "";

    public override void SetDependencies() => buttonText = GameObject.GetComponentInChildren<Label>(includeInactive: true);

    public override void RefreshShownValue()
    {
        // With no value at the index the label keeps its old text, although CurrentText then reads
        // as empty.
        if (buttonText is not null && Current is { } value) buttonText.Text = value.Text;
    }
}
