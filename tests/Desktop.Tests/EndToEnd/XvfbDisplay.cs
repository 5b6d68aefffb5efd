using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// A virtual screen of our own for the end-to-end tests: Xvfb started once per test class on a
/// display number it picks itself (-displayfd), and stopped at the end. Without Xvfb the tests
/// are skipped, unless this is a CI run (CI set), where they must run.
/// </summary>
public sealed partial class XvfbDisplay : IDisposable
{
    private const string XvfbPath = "/usr/bin/Xvfb";
    private const int SigTerm = 15;
    private readonly Process? _process;

    public XvfbDisplay() : this("")
    {
    }

    /// <summary>A screen of its own with more Xvfb arguments, e.g. "-extension GLX" for one without OpenGL.</summary>
    public static XvfbDisplay With(string extraArguments) => new(extraArguments);

    /// <summary>A screen of another size (WIDTHxHEIGHT), for windows larger than full HD.</summary>
    public static XvfbDisplay Sized(string screen) => new("", screen);

    private XvfbDisplay(string extraArguments, string screen = "1920x1080")
    {
        if (UnavailableReason is not null)
        {
            if (IsCi) throw new InvalidOperationException($"End-to-end tests must run in CI: {UnavailableReason}");
            return;
        }
        // -displayfd: Xvfb takes the first free display and writes its number to stdout once it accepts clients.
        var p = Process.Start(new ProcessStartInfo(XvfbPath, ($"-displayfd 1 -screen 0 {screen}x24 -noreset -nolisten tcp " + extraArguments).Trim())
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(60)) || !int.TryParse(line.Result, out int number))
        {
            if (!p.HasExited) p.Kill();
            p.Dispose();
            throw new InvalidOperationException("Xvfb did not report a display within 60 s.");
        }
        _ = p.StandardOutput.ReadToEndAsync(); // keep its output drained
        _process = p;
        Display = $":{number}";
    }

    public string Display { get; } = "";

    public static bool IsCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));

    /// <summary>Why no virtual screen can be had here, or null when one can.</summary>
    public static string? UnavailableReason =>
        File.Exists(XvfbPath) ? null : "Xvfb is not installed (apt-get install xvfb); end-to-end window tests skipped";

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);

    public void Dispose()
    {
        if (_process is null) return;
        try
        {
            // A terminated Xvfb removes its lock file and socket; a killed one leaves them behind.
            if (!_process.HasExited) SendSignal(_process.Id, SigTerm);
            if (!_process.WaitForExit(5000)) _process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }
}
