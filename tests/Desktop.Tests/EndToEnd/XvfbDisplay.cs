using System.Diagnostics;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// A virtual screen of our own for the end-to-end tests: Xvfb on a display number it picks, started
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
        // Xvfb picks a free display number itself and prints it once it accepts clients: test classes
        // starting their screens at the same time (here or in another process) cannot take the same one.
        var p = Process.Start(new ProcessStartInfo(XvfbPath, "-displayfd 1 -screen 0 1920x1080x24 -noreset -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var number = p.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(number.Result, out int n) && !p.HasExited)
        {
            _ = p.StandardOutput.ReadToEndAsync();
            _process = p;
            Display = $":{n}";
        }
        else
        {
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        if (_process is null) throw new InvalidOperationException("Xvfb did not start.");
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
