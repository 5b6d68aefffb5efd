using System.Globalization;
using System.Text.RegularExpressions;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// One run of the real app on the virtual screen from a script, with the captured sound; the
/// screenshots stay in TestResults/piano-app/&lt;run&gt; of the checkout for people to look at.
/// </summary>
public sealed class PianoAppRun
{
    private PianoAppRun(string folder, AppProcess.Result result) => (Folder, Result) = (folder, result);

    public string Folder { get; }

    public AppProcess.Result Result { get; }

    public string Wav => Path.Combine(Folder, "run.wav");

    public string Shot(string name) => Path.Combine(Folder, name + ".png");

    public static string ArtefactsFolder(string run)
    {
        string? dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "PianoDigital.slnx"))) dir = Path.GetDirectoryName(dir);
        string folder = Path.Combine(dir ?? Path.GetTempPath(), "TestResults", "piano-app", run);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Runs the script; "{shot:NAME}" in it becomes the path of screenshot NAME.</summary>
    public static PianoAppRun Start(XvfbDisplay display, string run, string script, string size = "1280x720", params string[] extra) =>
        Start(display, run, script, firstStart: false, null, size, extra);

    /// <summary>As above; with <paramref name="firstStart"/> the settings folder is fresh, so "Main" opens with its tour.</summary>
    public static PianoAppRun Start(XvfbDisplay display, string run, string script, bool firstStart, string size = "1280x720", params string[] extra) =>
        Start(display, run, script, firstStart, null, size, extra);

    /// <summary>As above with extra environment variables; "{folder}" in their values becomes the run's folder.</summary>
    public static PianoAppRun Start(XvfbDisplay display, string run, string script, IReadOnlyDictionary<string, string>? environment, string size = "1280x720", params string[] extra) =>
        Start(display, run, script, firstStart: false, environment, size, extra);

    private static PianoAppRun Start(XvfbDisplay display, string run, string script, bool firstStart, IReadOnlyDictionary<string, string>? environment, string size, string[] extra)
    {
        string folder = ArtefactsFolder(run);
        string text = Regex.Replace(script, @"\{shot:([^}]+)\}", m => Path.Combine(folder, m.Groups[1].Value + ".png"));
        string scriptFile = Path.Combine(folder, "run.script");
        File.WriteAllText(scriptFile, text);
        var args = new List<string> { "--size", size, "--script", scriptFile, "--capture-audio", Path.Combine(folder, "run.wav") };
        args.AddRange(extra);
        var env = environment?.ToDictionary(e => e.Key, e => e.Value.Replace("{folder}", folder, StringComparison.Ordinal));
        var result = AppProcess.Run(display.Display, folder, null, tutorialSeen: !firstStart, env, args.ToArray());
        File.WriteAllText(Path.Combine(folder, "stdout.txt"), result.StdOut + "\n--- stderr ---\n" + result.StdErr);
        return new PianoAppRun(folder, result);
    }

    public void AssertCleanExit()
    {
        Assert.True(Result.ExitCode == 0, $"exit {Result.ExitCode}\n{Result.StdOut}\n{Result.StdErr}");
        Assert.DoesNotContain("Exception", Result.StdOut + Result.StdErr, StringComparison.Ordinal);
    }

    /// <summary>Seconds from the capture's start of each logged transport change to <paramref name="status"/>.</summary>
    public List<double> StatusTimes(string status)
    {
        double capture = Clock(@"Audio capture started at clock ([0-9.]+) s").Single();
        return Clock($@"Console: {status} at clock ([0-9.]+) s").Select(t => t - capture).ToList();
    }

    public List<double> Clock(string pattern)
    {
        var found = Regex.Matches(Result.StdOut, pattern).Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        Assert.True(found.Count > 0, $"not in the log: {pattern}\n{Result.StdOut}");
        return found;
    }
}
