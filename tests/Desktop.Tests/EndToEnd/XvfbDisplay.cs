using System.Diagnostics;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// A virtual screen of our own for the end-to-end tests: Xvfb on a free display number, started
/// once per test class and killed at the end. Without Xvfb the tests are skipped, unless this is
/// a CI run (CI set), where they must run.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private const string XvfbPath = "/usr/bin/Xvfb";
    private readonly Process? _process;

    public XvfbDisplay()
    {
        if (UnavailableReason is not null)
        {
            if (IsCi) throw new InvalidOperationException($"End-to-end tests must run in CI: {UnavailableReason}");
            return;
        }
        for (int n = 90; n < 190 && _process is null; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var p = Process.Start(new ProcessStartInfo(XvfbPath, $":{n} -screen 0 1920x1080x24 -noreset -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}") && DateTime.UtcNow < deadline) Thread.Sleep(20);
            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                if (!p.HasExited) p.Kill();
                p.Dispose();
                continue; // someone else took that number meanwhile
            }
            _process = p;
            Display = $":{n}";
        }
        if (_process is null) throw new InvalidOperationException("Xvfb could not be started on any display from :90 to :189.");
    }

    public string Display { get; } = "";

    public static bool IsCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));

    /// <summary>Why no virtual screen can be had here, or null when one can.</summary>
    public static string? UnavailableReason =>
        File.Exists(XvfbPath) ? null : "Xvfb is not installed (apt-get install xvfb); end-to-end window tests skipped";

    public void Dispose()
    {
        if (_process is null) return;
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }
}
