using System.Diagnostics;
using Tavro.Engine.Diagnostics;
using Tavro.Engine.Raylib.Hosting;

namespace PianoDigital.Desktop.Startup;

/// <summary>One log line with the time from the process's start to the first frame shown, when input is first taken.</summary>
public static class StartupTiming
{
    public const string FirstFramePrefix = "first interactive frame after ";

    public static void LogFirstFrame(DesktopHost host, Log log)
    {
        Action? previous = host.FrameShown;
        bool logged = false;
        host.FrameShown = () =>
        {
            previous?.Invoke();
            if (host.FramesRun <= 3) Mark(log, $"frame {host.FramesRun} shown ");
            if (logged) return;
            logged = true;
            log.Info($"{FirstFramePrefix}{SinceProcessStart().TotalMilliseconds:0} ms");
        };
    }

    private static readonly bool Trace = Environment.GetEnvironmentVariable("PIANO_STARTUP_TRACE") == "1";

    /// <summary>With PIANO_STARTUP_TRACE=1, a log line per start-up step with the time since the process started.</summary>
    public static void Mark(Log log, string step)
    {
        if (Trace) log.Info($"Start-up: {step} at {SinceProcessStart().TotalMilliseconds:0} ms");
    }

    /// <summary>With the trace on, the first frames' steps too: after input, after the updates, after drawing, at its end.</summary>
    public static void TraceFrames(Tavro.Engine.EngineRuntime runtime, DesktopHost host)
    {
        if (!Trace) return;
        foreach (var point in new[] { Tavro.Engine.HookPoint.AfterInput, Tavro.Engine.HookPoint.AfterLateUpdate, Tavro.Engine.HookPoint.Render, Tavro.Engine.HookPoint.FrameEnd })
            runtime.Hooks.Add(point, () =>
            {
                if (host.FramesRun < 2) Mark(runtime.Log, $"frame {host.FramesRun + 1} {point}");
            });
    }

    // Read once: the frame-time log asks every stretch, and a Process object each time is garbage.
    private static readonly DateTime ProcessStart = StartTimeOfThisProcess();

    public static TimeSpan SinceProcessStart() => DateTime.Now - ProcessStart;

    private static DateTime StartTimeOfThisProcess()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime;
    }
}
