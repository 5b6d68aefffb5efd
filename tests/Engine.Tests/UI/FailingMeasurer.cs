using Tavro.Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Measures like the headless default but throws for one text, as a broken font might.</summary>
public sealed class FailingMeasurer(string failOn) : ITextMeasurer
{
    private readonly ApproximateTextMeasurer _inner = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        text.SequenceEqual(failOn) ? throw new InvalidOperationException("no glyphs for " + failOn) : _inner.MeasureWidth(text, fontSize, bold);

    public float LineHeight(float fontSize, bool bold) => _inner.LineHeight(fontSize, bold);
}
