namespace Tavro.Engine.UI;

/// <summary>One laid-out line: its text, where it starts in the source text, and its offset and width in the label's rectangle (local units, from the rectangle's top-left, y down).</summary>
public readonly record struct TextLine(string Text, int Start, float X, float Y, float Width);
