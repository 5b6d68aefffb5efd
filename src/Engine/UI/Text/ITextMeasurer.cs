namespace Tavro.Engine.UI;

/// <summary>
/// Sizes of text in the real font, in canvas units at a font size in canvas units. The desktop
/// backend implements it with its font; the headless host uses <see cref="ApproximateTextMeasurer"/>.
/// Line breaking is done by the engine (<see cref="TextLayout"/>) from these widths.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of one line of text (no line breaks in it).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>The distance from one line's top to the next.</summary>
    float LineHeight(float fontSize, bool bold);
}
