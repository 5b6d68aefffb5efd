using System.Diagnostics;

namespace Latency;

/// <summary>
/// A private PulseAudio daemon with one null sink "v", in its own temporary runtime folder, so
/// nothing of the user's sound setup is touched. Clients connect through <see cref="Server"/>;
/// the socket takes anonymous clients, since ours do not share the daemon's HOME and cookie.
/// </summary>
public sealed class PulseNullSink : IDisposable
{
    public const string SinkName = "v";

    private readonly string _root;

    private PulseNullSink(string root)
    {
        _root = root;
    }

    public string RuntimePath => Path.Combine(_root, "run");

    public string Server => "unix:" + Path.Combine(RuntimePath, "native");

    public string Monitor => SinkName + ".monitor";

    /// <summary>Starts one, or returns null with the reason when this machine cannot.</summary>
    public static PulseNullSink? TryStart(out string? reason, int rate = 48000)
    {
        string root = Path.Combine(Path.GetTempPath(), "pulse-null-" + Guid.NewGuid().ToString("N")[..8]);
        var sink = new PulseNullSink(root);
        Directory.CreateDirectory(sink.RuntimePath);
        Directory.CreateDirectory(Path.Combine(root, "home"));
        var psi = new ProcessStartInfo("pulseaudio")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in new[]
                 {
                     "-D", "-n", "--exit-idle-time=-1", "--use-pid-file=yes", "--log-level=" + (Environment.GetEnvironmentVariable("PULSE_LOG_LEVEL") ?? "notice"),
                     "--log-target=file:" + Path.Combine(root, "pulse.log"),
                     "--load=module-native-protocol-unix auth-anonymous=1",
                     $"--load=module-null-sink sink_name={SinkName} rate={rate}",
                 })
            psi.ArgumentList.Add(a);
        psi.Environment["PULSE_RUNTIME_PATH"] = sink.RuntimePath;
        psi.Environment["HOME"] = Path.Combine(root, "home");
        psi.Environment.Remove("PULSE_SERVER");
        try
        {
            using var p = Process.Start(psi)!;
            p.StandardOutput.ReadToEndAsync();
            string err = p.StandardError.ReadToEnd();
            if (!p.WaitForExit(10_000) || p.ExitCode != 0)
            {
                reason = $"pulseaudio did not start: {err.Trim()}";
                sink.Dispose();
                return null;
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            reason = "pulseaudio is not installed";
            sink.Dispose();
            return null;
        }
        var socket = Path.Combine(sink.RuntimePath, "native");
        var sw = Stopwatch.StartNew();
        while (!File.Exists(socket) && sw.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(20);
        if (!File.Exists(socket))
        {
            reason = "pulseaudio started but made no socket";
            sink.Dispose();
            return null;
        }
        reason = null;
        return sink;
    }

    /// <summary>Environment for a client tool (parec, pactl) of this daemon.</summary>
    public void Configure(ProcessStartInfo psi)
    {
        psi.Environment["PULSE_SERVER"] = Server;
        psi.Environment["PULSE_RUNTIME_PATH"] = RuntimePath;
        psi.Environment["HOME"] = Path.Combine(_root, "home");
    }

    public void Dispose()
    {
        try
        {
            string pidFile = Path.Combine(RuntimePath, "pid");
            if (File.Exists(pidFile) && int.TryParse(File.ReadAllText(pidFile).Trim(), out int pid))
            {
                using var daemon = Process.GetProcessById(pid);
                daemon.Kill();
                daemon.WaitForExit(5000);
            }
        }
        catch (Exception)
        {
            // already gone
        }
        try
        {
            if (Environment.GetEnvironmentVariable("PULSE_KEEP") == null) Directory.Delete(_root, recursive: true);
        }
        catch (Exception)
        {
            // a socket still held; the temp folder is cleaned by the system
        }
    }
}
