namespace Tavro.Engine.UI;

/// <summary>
/// Breaks text into lines and places them in a box. Explicit line breaks always break; with
/// wrapping on, a line also breaks at the last space that fits, and a word wider than the box
/// breaks between characters.
/// </summary>
public static class TextLayout
{
    public static List<TextLine> Lay(string text, float fontSize, bool bold, bool wrap, TextAlign align, float boxWidth, float boxHeight, ITextMeasurer measurer)
    {
        var lines = new List<TextLine>();
        if (text.Length == 0) return lines;
        var pieces = new List<(int Start, int Length)>();
        int lineStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i > lineStart && text[i - 1] == '\r' ? i - 1 : i;
            if (wrap && boxWidth > 0) Wrap(text, lineStart, end, fontSize, bold, boxWidth, measurer, pieces);
            else pieces.Add((lineStart, end - lineStart));
            lineStart = i + 1;
        }

        float lineHeight = measurer.LineHeight(fontSize, bold);
        float total = lineHeight * pieces.Count;
        float top = align switch
        {
            TextAlign.MiddleLeft or TextAlign.MiddleCenter or TextAlign.MiddleRight => (boxHeight - total) * 0.5f,
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => boxHeight - total,
            _ => 0f,
        };
        for (int n = 0; n < pieces.Count; n++)
        {
            var (start, length) = pieces[n];
            string s = text.Substring(start, length);
            float width = measurer.MeasureWidth(s, fontSize, bold);
            float x = align switch
            {
                TextAlign.UpperCenter or TextAlign.MiddleCenter or TextAlign.LowerCenter => (boxWidth - width) * 0.5f,
                TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => boxWidth - width,
                _ => 0f,
            };
            lines.Add(new TextLine(s, start, x, top + n * lineHeight, width));
        }
        return lines;
    }

    private static void Wrap(string text, int start, int end, float size, bool bold, float width, ITextMeasurer m, List<(int, int)> pieces)
    {
        if (start == end)
        {
            pieces.Add((start, 0));
            return;
        }
        while (start < end)
        {
            if (m.MeasureWidth(text.AsSpan(start, end - start), size, bold) <= width)
            {
                pieces.Add((start, end - start));
                return;
            }
            // The longest prefix that fits, then back to its last space.
            int fit = start + 1;
            while (fit < end && m.MeasureWidth(text.AsSpan(start, fit + 1 - start), size, bold) <= width) fit++;
            int cut = fit;
            int space = text.LastIndexOf(' ', fit, fit - start); // text[fit] is the first that does not fit
            if (space > start) cut = space;
            int length = cut - start;
            while (length > 0 && text[start + length - 1] == ' ') length--;
            pieces.Add((start, Math.Max(length, 0)));
            start = cut;
            while (start < end && text[start] == ' ') start++;
        }
    }
}
