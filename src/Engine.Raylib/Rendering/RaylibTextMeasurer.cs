using Tavro.Engine.UI;

namespace Tavro.Engine.Raylib.Rendering;

/// <summary>The UI's text sizes in the real font.</summary>
public sealed class RaylibTextMeasurer(TextRenderer text) : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> s, float fontSize, bool bold) => text.MeasureWidth(s, fontSize, bold);

    public float LineHeight(float fontSize, bool bold) => text.LineHeight(fontSize);
}
