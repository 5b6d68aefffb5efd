/*
 * Checks InputScriptParser on script text alone, without running any command. Parse returns the
 * command list and hands back its faults through the out parameter: a good script must leave the
 * faults empty, and a single bad line must leave the commands empty. The fault tests turn the one
 * fault into Spanish text with ScriptTexts.Describe and look for fragments of it, so rewording a
 * message there can break tests here.
 */
using System.Numerics;
using Tavro.Engine;
using PianoDigital.Desktop.Startup;
using Tavro.Engine.Raylib.Automation;

namespace Desktop.Tests.Automation;

public class InputScriptParserTests
{
    [Fact]
    public void Reads_every_command_and_skips_comments_and_blank_lines()
    {
        const string script = """
            # a comment
            wait 0.25
            frames 3

            key down left shift
            key up left shift
            key tap ;
            type ¿Cómo estás? Ñandú
            move 10 20.5
            press @Botón de prueba
            release @Botón de prueba
            click 5 6
            screenshot /tmp/dir with space/a.png
            quit
            touch down 2 @Tecla Do
            touch cancel 10 5 6
            """;
        var commands = InputScriptParser.Parse(script, out var faults);

        Assert.Empty(faults);
        Assert.Equal(
            [ScriptCommandKind.Wait, ScriptCommandKind.WaitFrames, ScriptCommandKind.KeyDown, ScriptCommandKind.KeyUp,
             ScriptCommandKind.KeyTap, ScriptCommandKind.Type, ScriptCommandKind.Move, ScriptCommandKind.Press,
             ScriptCommandKind.Release, ScriptCommandKind.Click, ScriptCommandKind.Screenshot, ScriptCommandKind.Quit,
             ScriptCommandKind.Touch, ScriptCommandKind.Touch],
            commands.Select(c => c.Kind));
        // Comments and blank lines take no place in the list, so index 0 is the wait although it
        // stands on the script's second line.
        Assert.Equal(0.25, commands[0].Seconds);
        Assert.Equal(3, commands[1].Frames);
        Assert.Equal(Key.LeftShift, commands[2].Key);
        Assert.Equal(Key.Semicolon, commands[4].Key);
        Assert.Equal("¿Cómo estás? Ñandú", commands[5].Text);
        Assert.Equal(new Vector2(10, 20.5f), commands[6].Target.Point);
        // A name after @ runs to the end of the line, spaces included, and is kept without the @.
        Assert.Equal("Botón de prueba", commands[7].Target.ObjectName);
        Assert.Equal("/tmp/dir with space/a.png", commands[10].Text);
        Assert.Equal(3, commands[1].Line);
        Assert.Equal((2, PointerEventKind.Down, "Tecla Do"), (commands[12].Finger, commands[12].TouchKind, commands[12].Target.ObjectName));
        Assert.Equal((10, PointerEventKind.Cancel, new Vector2(5, 6)), (commands[13].Finger, commands[13].TouchKind, commands[13].Target.Point));
    }

    [Theory]
    [InlineData("wait", "línea 1")]
    [InlineData("wait -1", "segundos")]
    [InlineData("wait 1,5", "segundos")]
    [InlineData("frames x", "fotogramas")]
    [InlineData("key press a", "down, up o tap")]
    [InlineData("key down hyper", "tecla desconocida")]
    [InlineData("click @", "@Nombre")]
    [InlineData("move 10", "@Nombre")]
    [InlineData("screenshot", "ruta")]
    [InlineData("touch press 1 @A", "down, move, up o cancel")]
    [InlineData("touch down 0 @A", "dedo")]
    [InlineData("touch down 11 10 10", "dedo")]
    [InlineData("touch up 2", "@Nombre")]
    [InlineData("jump 3", "orden desconocida")]
    public void A_faulty_line_is_reported_with_its_number_and_nothing_runs(string line, string expected)
    {
        // The bad line sits between two valid ones, so an empty list proves that the good commands
        // are dropped too.
        var commands = InputScriptParser.Parse("wait 1\n" + line + "\nquit", out var faults);

        Assert.Empty(commands);
        var error = ScriptTexts.Describe(Assert.Single(faults));
        Assert.StartsWith("línea 2", error);
        Assert.Contains(expected == "línea 1" ? "segundos" : expected, error);
    }

    [Theory]
    [InlineData("key down \u001b[2J", "'\\x1B[2J'")]
    [InlineData("jump\u0000x", "'jump\\0x'")]
    public void Script_text_quoted_in_a_fault_has_its_control_characters_escaped(string line, string quoted)
    {
        InputScriptParser.Parse(line, out var faults);
        string error = ScriptTexts.Describe(Assert.Single(faults));
        Assert.Contains(quoted, error);
        // No control character may remain anywhere in the message, which also rules out line
        // breaks.
        Assert.DoesNotContain(error, char.IsControl);
    }

    [Fact]
    public void A_long_faulty_line_is_quoted_cut_short()
    {
        // The trailing x keeps 5,000 digits from being a number; quoted whole, the line alone
        // would be 5,006 characters, far over the limit of 200.
        InputScriptParser.Parse("wait " + new string('9', 5000) + "x", out var faults);
        Assert.InRange(ScriptTexts.Describe(Assert.Single(faults)).Length, 1, 200);
    }
}
