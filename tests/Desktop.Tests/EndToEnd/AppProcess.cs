using System.Diagnostics;
using System.Text;

namespace Desktop.Tests.EndToEnd;

/// <summary>Runs the built desktop app (beside the tests) with its own config folder, and collects what it printed.</summary>
public static class AppProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public static Result Run(string? display, string workFolder, params string[] args) => Run(display, workFolder, null, args);

    /// <summary>Runs the app; <paramref name="whileRunning"/>, when given, acts on it from outside meanwhile.</summary>
    public static Result Run(string? display, string workFolder, Action? whileRunning, params string[] args) =>
        Run(display, workFolder, whileRunning, tutorialSeen: true, null, args);

    /// <summary>
    /// Runs the app; unless <paramref name="tutorialSeen"/> is false, a fresh config folder already
    /// marks the tutorial as seen, so "Main" opens without its first-run tour.
    /// </summary>
    public static Result Run(string? display, string workFolder, Action? whileRunning, bool tutorialSeen, params string[] args) =>
        Run(display, workFolder, whileRunning, tutorialSeen, null, args);

    /// <summary>The same with extra environment variables for the app.</summary>
    public static Result Run(string? display, string workFolder, Action? whileRunning, bool tutorialSeen, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        string settings = Path.Combine(workFolder, "config", "piano-digital", "settings.json");
        if (tutorialSeen && !File.Exists(settings))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(settings)!);
            File.WriteAllText(settings, "{ \"skipTutorial\": 1 }\n");
        }
        string app = Path.Combine(AppContext.BaseDirectory, "PianoDigital.Desktop.dll");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = workFolder };
        start.ArgumentList.Add(app);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        if (display is not null) start.Environment["DISPLAY"] = display;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(workFolder, "config");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(workFolder, "cache");
        start.Environment["PIANO_AUDIO_OUTPUT"] = "null"; // the captured mix does not need a sound server
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        using var p = new Process { StartInfo = start };
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            whileRunning?.Invoke();
        }
        catch
        {
            p.Kill(entireProcessTree: true);
            throw;
        }
        if (!p.WaitForExit(TimeSpan.FromSeconds(240)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The app did not finish within 240 s.\n{stdout}\n{stderr}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.ToString(), stderr.ToString());
    }
}
