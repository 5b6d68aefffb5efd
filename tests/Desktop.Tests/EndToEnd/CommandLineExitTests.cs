/*
 * Starts the built app as a separate process through AppProcess.Run and judges it by its exit code
 * and printed text. Code 4 stands for an output refused before the window opens, 3 for a failed
 * script step, 2 for a screen without OpenGL and 0 for a normal end. Each test has its own
 * temporary folder, which is also the app's working folder and holds its config.
 */
namespace Desktop.Tests.EndToEnd;

/// <summary>The command line tells the truth: a run that could not do what it was asked ends with a message and a code.</summary>
public class CommandLineExitTests
{
    [Theory]
    [InlineData("--screenshot", "blocker/shot.png", "No se puede escribir la captura de pantalla")]
    [InlineData("--screenshot", "shot.bmp", "debe terminar en .png")]
    [InlineData("--capture-audio", "blocker/run.wav", "No se puede escribir el sonido grabado")]
    [InlineData("--script", "bad-shot.script", "línea 2 del guion")]
    public void An_output_that_cannot_be_written_is_found_before_the_window_opens(string option, string value, string message)
    {
        using var folder = new TempFolder();
        // A plain file named like a folder: nothing can be created beneath it, so
        // "blocker/shot.png" cannot be written.
        File.WriteAllText(Path.Combine(folder.Path, "blocker"), "");
        File.WriteAllText(Path.Combine(folder.Path, "bad-shot.script"), "frames 1\nscreenshot blocker/x.png\nquit\n");

        // No display at all: only a check made before the window can answer with its own code.
        var result = AppProcess.Run(null, folder.Path, option, Path.Combine(folder.Path, value));

        Assert.Equal(4, result.ExitCode);
        Assert.Contains(message, result.StdErr);
        // .NET begins its stack trace lines this way, so their absence shows the failure was
        // reported as a message and not as a crash.
        Assert.DoesNotContain("   at ", result.StdOut + result.StdErr);
    }

    [DisplayFact]
    public void A_script_step_naming_a_missing_object_fails_the_run_with_code_3_reported_once()
    {
        using var display = new XvfbDisplay();
        using var folder = new TempFolder();
        string script = Path.Combine(folder.Path, "missing.script");
        File.WriteAllText(script, "frames 3\nclick @NoSuchButton\nframes 3\nclick @NoSuchButton\nquit\n");

        var result = AppProcess.Run(display.Display, folder.Path, "--scene", "Demo", "--script", script);

        Assert.Equal(3, result.ExitCode);
        string all = result.StdOut + result.StdErr;
        // Counts the name over both streams together, so a second report, or the same one printed
        // to both, fails the test.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(all, "NoSuchButton"));
    }

    [DisplayFact]
    public void A_screen_without_opengl_gives_the_spanish_message_and_code_2_not_a_crash()
    {
        // The display itself works but lacks GLX, so the failure comes only when an OpenGL window
        // is asked for.
        using var display = XvfbDisplay.With("-extension GLX");
        using var folder = new TempFolder();

        var result = AppProcess.Run(display.Display, folder.Path, "--frames", "2");

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("no ofrece OpenGL", result.StdErr); // found by raylib, after our own check of the display passed
        Assert.DoesNotContain("   at ", result.StdOut + result.StdErr);
    }

    [DisplayFact]
    public void The_start_keeps_its_compile_profile_in_the_cache_and_starts_without_one_when_the_cache_is_unusable()
    {
        using var display = new XvfbDisplay();
        using var folder = new TempFolder();

        var first = AppProcess.Run(display.Display, folder.Path, "--scene", "Menu", "--frames", "2");
        // Uses the same folder as the first run, so it starts with whatever cache that run left.
        var second = AppProcess.Run(display.Display, folder.Path, "--scene", "Menu", "--frames", "2");
        File.WriteAllText(Path.Combine(folder.Path, "not-a-folder"), "");
        // These variables are applied after the defaults in AppProcess, so this cache path
        // replaces the usual one; it names a plain file, in which no folder can be made.
        var unusable = AppProcess.Run(display.Display, folder.Path, null, true,
            new Dictionary<string, string> { ["XDG_CACHE_HOME"] = Path.Combine(folder.Path, "not-a-folder") }, "--scene", "Menu", "--frames", "2");

        foreach (var run in new[] { first, second, unusable })
        {
            Assert.Equal(0, run.ExitCode);
            Assert.Contains("first interactive frame after", run.StdOut + run.StdErr);
        }
        // Looks in the default cache folder, which only the first two runs used; the file name
        // carries the scene's name.
        Assert.True(File.Exists(Path.Combine(folder.Path, "cache", "piano-digital", "start-Menu.jitprofile")));
    }
}
