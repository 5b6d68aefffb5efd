using PianoDigital.Desktop.Scenes;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// Keys sent by the X server to the real window: a tap shorter than a frame still goes down and
/// up, Escape does not close the window, and on a Spanish layout the ñ key plays as the key at
/// its US position while typing "ñ", and a dead accent composes with the next letter.
/// </summary>
public sealed class KeyboardWindowTests : IClassFixture<XvfbDisplay>
{
    private readonly XvfbDisplay _x;

    public KeyboardWindowTests(XvfbDisplay x) => _x = x;

    [DisplayFact]
    public void Real_key_taps_reach_the_scene_and_escape_leaves_the_window_open()
    {
        using var folder = new TempFolder();
        string end = Path.Combine(folder.Path, "end.png");
        var run = AppProcess.Run(_x.Display, folder.Path, () =>
        {
            XInput.WaitForWindow(_x.Display, "Piano Digital");
            Thread.Sleep(300);
            XInput.Run(_x.Display, "xdotool", "mousemove", "200", "200"); // keyboard focus follows the pointer without a window manager
            XInput.Run(_x.Display, "setxkbmap", "-layout", "es");
            // dead_acute then e composes "é", as on a Spanish keyboard.
            foreach (var key in new[] { "Escape", "a", "ntilde", "dead_acute", "e" })
            {
                // press and release back to back: xdotool's default waits 6 ms between them, so on its own
                // a tap straddled a frame's input poll about half the time
                XInput.Run(_x.Display, "xdotool", "key", "--delay", "0", key);
                Thread.Sleep(100);
            }
        }, "--scene", DemoScene.Name, "--frames", "240", "--screenshot", end);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
        Assert.True(File.Exists(end), "the window closed before its frames ran out (Escape must not close it)");
        var keyLines = string.Join("\n", run.StdOut.Split('\n').Where(l => l.Contains("Demo: keys")));
        var taps = new[] { "[escape]", "[a]", "[;]" };
        foreach (var key in taps)
            Assert.True(keyLines.Contains(key), $"{key} was lost:\n{run.StdOut}");
        // Each tap is far shorter than a frame, but on a busy machine the X server may hand over its
        // press and its release on either side of a frame's input poll; then it reads over two frames.
        // Three taps all straddling a poll is not what happens: at least one shows the one-frame case.
        Assert.True(taps.Any(key => keyLines.Contains(key + " (up in the same frame)")), $"no tap went down and up in one frame:\n{run.StdOut}");
        Assert.Contains("Demo: note played", run.StdOut);
        Assert.Equal("añé", string.Concat(System.Text.RegularExpressions.Regex.Matches(keyLines, "typed \"([^\"]*)\"").Select(m => m.Groups[1].Value)));
    }
}
