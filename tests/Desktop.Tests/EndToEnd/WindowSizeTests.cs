using PianoDigital.Desktop.Scenes;

namespace Desktop.Tests.EndToEnd;

/// <summary>Sizes the window takes: grown back to its minimum when made smaller (nothing enforces it without a window manager), and the scene scaled to a larger one.</summary>
public sealed class WindowSizeTests : IClassFixture<XvfbDisplay>
{
    private readonly XvfbDisplay _x;

    public WindowSizeTests(XvfbDisplay x) => _x = x;

    [DisplayFact]
    public void A_window_made_smaller_than_its_minimum_grows_back_and_draws_the_whole_scene()
    {
        using var folder = new TempFolder();
        string end = Path.Combine(folder.Path, "end.png");
        var run = AppProcess.Run(_x.Display, folder.Path, () =>
        {
            XInput.WaitForWindow(_x.Display, "Piano Digital");
            string window = XInput.Run(_x.Display, "xdotool", "search", "--onlyvisible", "--name", "^Piano Digital$").Split('\n')[0];
            XInput.Run(_x.Display, "xdotool", "windowsize", window, "400", "300");
        }, "--scene", DemoScene.Name, "--frames", "150", "--screenshot", end);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
        var shot = PngPixels.Read(end);
        Assert.Equal((800, 450), (shot.Width, shot.Height));
        // The button's left part (clear of its caption), scaled with the window: canvas (800, 480) at 800/1920.
        var (r, g, b, _) = shot.At(333, 250);
        Assert.True(b > 150 && r < 80, $"the button is not where the scaled scene puts it: {r},{g},{b}");
    }
}
