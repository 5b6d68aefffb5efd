namespace Tavro.Engine.UI;

/// <summary>
/// A deterministic stand-in for a font: every character is 0.5 × size wide (0.55 bold), a line is
/// 1.2 × size high. Used until a backend provides the real measurer, and by headless tests.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        text.Length * fontSize * (bold ? 0.55f : 0.5f);

    public float LineHeight(float fontSize, bool bold) => fontSize * 1.2f;
}
