using PianoDigital.Scenes;
using Tavro.Engine;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// The screen of controls in the real window, driven through the window's own mouse and keyboard
/// road: the switch shows its message, a drag moves the slider, typed text (with ñ) lands in the
/// field and its report. Canvas (1920x1080) is shown at 2/3 in 1280x720.
/// </summary>
public sealed class ControlsDemoWindowTests : IClassFixture<XvfbDisplay>
{
    private readonly XvfbDisplay _display;

    public ControlsDemoWindowTests(XvfbDisplay display) => _display = display;

    [DisplayFact]
    public void Switch_slider_and_text_field_work_with_mouse_and_keyboard()
    {
        using var folder = new TempFolder();
        string before = Path.Combine(folder.Path, "before.png"), after = Path.Combine(folder.Path, "after.png");
        string script = Path.Combine(folder.Path, "controls.script");
        File.WriteAllText(script, $"""
            frames 5
            screenshot {before}
            click @Sustain toggle
            frames 2
            press @Volume slider
            frames 2
            move 693 300
            frames 2
            release 693 300
            frames 2
            click @Name field
            frames 2
            type Ñandú
            frames 2
            key tap enter
            move 5 5
            frames 3
            screenshot {after}
            quit
            """);

        var run = AppProcess.Run(_display.Display, folder.Path, "--scene", ControlsDemoScene.Name, "--size", "1280x720", "--script", script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");

        var shotBefore = PngPixels.Read(before);
        var shotAfter = PngPixels.Read(after);

        // The switch's message, in the warm accent, appears in its row (canvas y 490 → pixel row 393).
        var message = new Rect(827, 375, 300, 36);
        Assert.Equal(0, Count(shotBefore, message, Theme.Plain.AccentWarm));
        Assert.True(Count(shotAfter, message, Theme.Plain.AccentWarm) > 300, "the switch's message is not shown");

        // The slider's fill reaches past where its handle started (canvas x 1000 of a 560-1080 track).
        Assert.True(Near(shotBefore.At(667, 300), Theme.Plain.Track), "the slider's track should be empty there at first");
        Assert.True(Near(shotAfter.At(667, 300), Theme.Plain.Accent), "the drag did not move the slider");

        // The typed name shows in the field (in ink, where the grey hint was) and in its report.
        var field = new Rect(380, 470, 160, 36);
        var report = new Rect(827, 470, 400, 36);
        Assert.Equal(0, Count(shotBefore, field, Theme.Plain.Ink));
        Assert.True(Count(shotAfter, field, Theme.Plain.Ink) > 40, "the typed text is not in the field");
        Assert.True(shotAfter.CountDark(report) > shotBefore.CountDark(report) + 150, "the report did not take the name");
    }

    private static bool Near((byte R, byte G, byte B, byte A) pixel, Color expected) =>
        Math.Abs(pixel.R - expected.R8) <= 12 && Math.Abs(pixel.G - expected.G8) <= 12 && Math.Abs(pixel.B - expected.B8) <= 12;

    private static int Count(PngPixels shot, Rect r, Color colour)
    {
        int n = 0;
        for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
            for (int x = (int)r.X; x < (int)(r.X + r.Width); x++)
                if (Near(shot.At(x, y), colour)) n++;
        return n;
    }
}
