using Tavro.Engine.Diagnostics;

namespace Engine.Tests.Diagnostics;

public class LogTests
{
    // Outside text in a message (a file name, a setting, a script line) cannot hide bytes or start a line of its own.
    [Theory]
    [InlineData("plain text, tildes: ñ á ¿", "plain text, tildes: ñ á ¿")]
    [InlineData("nul\0here", "nul\\0here")]
    [InlineData("colour\u001b[31m", "colour\\x1B[31m")]
    [InlineData("bell\a and del\u007f", "bell\\x07 and del\\x7F")]
    [InlineData("tab\tstays", "tab\tstays")]
    [InlineData("one\n[Error] fake entry", "one\n    [Error] fake entry")]
    [InlineData("back\roverwritten", "back\\x0Doverwritten")]
    [InlineData("windows\r\nline", "windows\n    line")]
    [InlineData("separator\u2028line", "separator\\u2028line")]
    public void MessagesAreWrittenWithControlCharactersEscapedAndFollowingLinesIndented(string message, string written)
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        log.Warning(message);
        Assert.Equal(written, Assert.Single(sink.Lines).Line);
    }
}
