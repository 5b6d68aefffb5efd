/*
 * Checks how the desktop app's arguments become a DesktopOptions: a full set, the defaults, and
 * faulty input, for which Parse returns null and puts a message in its out parameter.
 */
using PianoDigital.Desktop.Startup;

namespace Desktop.Tests.Startup;

public class CommandLineTests
{
    [Fact]
    public void Reads_all_options()
    {
        var o = CommandLine.Parse(
            ["--scene", "Demo", "--size", "1280x720", "--mobile", "--script", "s.txt", "--frames", "40",
             "--screenshot", "/tmp/a b.png", "--capture-audio", "out.wav"], out var error);

        Assert.Null(error);
        // Compares the whole options object by value, so an option that also disturbs another
        // property is caught.
        Assert.Equal(new DesktopOptions
        {
            Scene = "Demo", Width = 1280, Height = 720, Mobile = true, ScriptPath = "s.txt", Frames = 40,
            ScreenshotPath = "/tmp/a b.png", CaptureAudioPath = "out.wav",
        }, o);
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_takes_the_default()
    {
        var o = CommandLine.Parse(["--screenshot", "x.png"], out _);
        Assert.Equal(DesktopOptions.DefaultScreenshotFrames, o!.Frames);
        // No arguments at all is valid and gives the plain defaults.
        Assert.Equal(new DesktopOptions(), CommandLine.Parse([], out _));
    }

    [Theory]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "-3", "--frames")]
    [InlineData("--size", "1280", "--size")]
    [InlineData("--size", "0x720", "--size")]
    [InlineData("--scene", null, "Falta el valor de --scene")]
    [InlineData("--script", "--mobile", "Falta el valor de --script")]
    [InlineData("--fullscreen", null, "Opción desconocida: --fullscreen")]
    public void Faulty_arguments_are_refused_with_a_message(string option, string? value, string expected)
    {
        // A null value leaves the option last on the line, with nothing after it. In the --script
        // row the next word is itself an option, and must not be taken as the path.
        var args = value is null ? new[] { option } : new[] { option, value };
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Contains(expected, error);
    }
}
