using Tavro.Engine.UI;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    // Size 10 with the approximate measurer: 5 units a character; a 30-wide box holds 6.
    [Theory]
    [InlineData("hola mundo", true, "hola|mundo")]
    [InlineData("pingüinos", true, "pingüi|nos")]           // a word wider than the box breaks between letters
    [InlineData("a\nb\r\n\nc", true, "a|b||c")]             // explicit breaks, empty lines kept
    [InlineData("hola mundo", false, "hola mundo")]
    [InlineData("uno  dos", true, "uno|dos")]               // spaces at a break are dropped
    [InlineData("", true, "")]
    public void BreaksLines(string text, bool wrap, string expected)
    {
        var lines = TextLayout.Lay(text, 10, false, wrap, TextAlign.UpperLeft, 30, 100, new ApproximateTextMeasurer());
        Assert.Equal(expected, string.Join("|", lines.Select(l => l.Text)));
    }

    [Theory]
    [InlineData(TextAlign.MiddleCenter, 7.5f, 38f)]
    [InlineData(TextAlign.LowerRight, 15f, 76f)]
    [InlineData(TextAlign.UpperLeft, 0f, 0f)]
    public void Places_lines_by_alignment(TextAlign align, float x, float y)
    {
        var line = TextLayout.Lay("abc", 10, false, true, align, 30, 88, new ApproximateTextMeasurer()).Single();
        Assert.Equal(x, line.X, 3);
        Assert.Equal(y, line.Y, 3);
    }
}
