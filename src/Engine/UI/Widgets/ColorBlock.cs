/*
 * Maps a control's visual state to one of five stored tints, scaled by a shared multiplier.
 */
namespace Tavro.Engine.UI;

/// <summary>The tints a control lays over its graphic in each visual state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float Multiplier = 1f)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.9607843f, 0.9607843f, 0.9607843f),
        new Color(0.7843137f, 0.7843137f, 0.7843137f),
        new Color(0.9607843f, 0.9607843f, 0.9607843f),
        new Color(0.7843137f, 0.7843137f, 0.7843137f, 0.5019608f));

    public Color For(SelectionState state)
    {
        // A state without its own arm falls back to Normal.
        var c = state switch
        {
            SelectionState.Highlighted => Highlighted,
            SelectionState.Pressed => Pressed,
            SelectionState.Selected => Selected,
            SelectionState.Disabled => Disabled,
            _ => Normal,
        };
        // Alpha is scaled too, and only the upper end is capped: at Multiplier 2, Default's
        // Disabled tint (0.784, alpha 0.502) reaches 1 in all four channels and loses its fade.
        return new Color(Math.Min(1, c.R * Multiplier), Math.Min(1, c.G * Multiplier), Math.Min(1, c.B * Multiplier), Math.Min(1, c.A * Multiplier));
    }
}
