using System.Globalization;
using System.Text.RegularExpressions;
using PianoDigital.Desktop.Scenes;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// The desktop app in a real window on a virtual screen: the demo scene drawn, a scripted click
/// on its button through the window's input path, a note played from a key press and found in
/// the captured sound at the moment it was played, and a region of the drawn frame read back.
/// </summary>
public sealed class DemoWindowTests : IClassFixture<XvfbDisplay>
{
    private readonly XvfbDisplay _display;

    public DemoWindowTests(XvfbDisplay display) => _display = display;

    [DisplayFact]
    public void A_scripted_click_changes_the_button_and_a_key_plays_a_note_heard_at_the_right_time()
    {
        using var folder = new TempFolder();
        string before = Path.Combine(folder.Path, "before.png"), after = Path.Combine(folder.Path, "after.png");
        string wav = Path.Combine(folder.Path, "run.wav"), script = Path.Combine(folder.Path, "demo.script");
        File.WriteAllText(script, $"""
            frames 5
            screenshot {before}
            click @Canvas/{DemoScene.ButtonName}
            move 5 5
            frames 3
            screenshot {after}
            key tap c
            wait 0.3
            key tap a
            wait 0.8
            quit
            """);

        var run = AppProcess.Run(_display.Display, folder.Path,
            "--scene", DemoScene.Name, "--size", "1280x720", "--script", script, "--capture-audio", wav);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
        Assert.Contains("Demo: button clicked", run.StdOut);

        // The button's centre: canvas (960, 480) of 1920x1080 shown at 2/3 in 1280x720.
        var shotBefore = PngPixels.Read(before);
        var shotAfter = PngPixels.Read(after);
        Assert.Equal((1280, 720), (shotBefore.Width, shotBefore.Height));
        AssertColour(DemoScene.ButtonColor, shotBefore.At(560, 400));
        AssertColour(DemoScene.ClickedColor, shotAfter.At(560, 400));
        // The off-screen view is shown upright: its arrow's head (the wider part) at the top.
        Assert.True(shotAfter.CountWhite(new Tavro.Engine.Rect(1060, 170, 40, 20)) > 1.5 * shotAfter.CountWhite(new Tavro.Engine.Rect(1060, 190, 40, 20)),
            "the texture view is drawn upside down");
        // Read back from the drawn frame, as the PDF export will: the button's rectangle, 420x120 canvas units at 2/3.
        var captured = Regex.Match(run.StdOut, @"Demo: captured (\d+)x(\d+), left of centre (\d+),(\d+),(\d+)");
        Assert.True(captured.Success, run.StdOut);
        Assert.Equal(("280", "80"), (captured.Groups[1].Value, captured.Groups[2].Value));
        AssertColour(DemoScene.ClickedColor, (byte.Parse(captured.Groups[3].Value), byte.Parse(captured.Groups[4].Value), byte.Parse(captured.Groups[5].Value), 255));
        // The greeting is drawn: dark ink across its line, on the light background.
        Assert.True(shotAfter.CountDark(new Tavro.Engine.Rect(100, 35, 1080, 70)) > 2000, "the greeting's text is missing");

        double captureStart = Clock(run.StdOut, @"Audio capture started at clock ([0-9.]+) s");
        double notePlayed = Clock(run.StdOut, @"Demo: note played at clock ([0-9.]+) s");
        var audio = WavSamples.Read(wav);
        double onset = audio.FirstOnset(0.02f);
        // The note starts at the first buffer rendered after the key. The silent output renders
        // in bursts that can lag the clock a little on a busy machine, so that buffer may begin
        // somewhat before the key: a few milliseconds either way is the right time.
        Assert.InRange(onset - (notePlayed - captureStart), -0.03, 0.04);
    }

    private static double Clock(string log, string pattern)
    {
        var m = Regex.Match(log, pattern);
        Assert.True(m.Success, $"not in the log: {pattern}\n{log}");
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>The colour, perhaps darkened by the button's visual state (tints multiply every channel alike).</summary>
    private static void AssertColour(Tavro.Engine.Color expected, (byte R, byte G, byte B, byte A) actual)
    {
        float k = (actual.R + actual.G + actual.B) / (float)(expected.R8 + expected.G8 + expected.B8);
        bool matches = k is >= 0.75f and <= 1.02f
            && Math.Abs(expected.R8 * k - actual.R) <= 4 && Math.Abs(expected.G8 * k - actual.G) <= 4 && Math.Abs(expected.B8 * k - actual.B) <= 4;
        Assert.True(matches, $"expected {expected.R8},{expected.G8},{expected.B8} (or a shade of it), got {actual.R},{actual.G},{actual.B}");
    }
}
