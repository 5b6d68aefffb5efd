/*
 * Runs X command-line tools as child processes against a given display. Run returns one tool's
 * trimmed output and fails the test on a non-zero exit code; WaitForWindow polls xdotool until a
 * window shows up, so it belongs before any call that needs that window.
 */
using System.Diagnostics;

namespace Desktop.Tests.EndToEnd;

/// <summary>Real X input on the virtual screen (xdotool, setxkbmap), as a person's keyboard would send it.</summary>
public static class XInput
{
    public static string Run(string display, string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        // Set on the child only, so the test process keeps its own DISPLAY.
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{tool} {string.Join(' ', args)} failed: {errors}");
        return output.Trim();
    }

    /// <summary>Waits until a window with this exact title is mapped; fails after <paramref name="seconds"/>.</summary>
    public static void WaitForWindow(string display, string title, double seconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            // Not done through Run, which would fail the test: here a non-zero exit or empty
            // output only means the window is not there yet.
            var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // The title sits inside a regular expression, so pattern characters in it act as such.
            foreach (var a in new[] { "search", "--onlyvisible", "--name", $"^{title}$" }) start.ArgumentList.Add(a);
            start.Environment["DISPLAY"] = display;
            using var p = Process.Start(start)!;
            string found = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode == 0 && found.Trim().Length > 0) return;
            Thread.Sleep(100);
        }
        Assert.Fail($"no window \"{title}\" appeared on {display} within {seconds} s");
    }
}
