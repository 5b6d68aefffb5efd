using System.Globalization;
using Tavro.Engine;

namespace PianoDigital.Desktop.Startup;

/// <summary>
/// With PIANO_MEMORY_LOG=SECONDS, one log line every that many seconds: resident memory, the
/// managed heap (live after the last collection, and committed), collections so far and their
/// total pause. For finding where memory grows (bench/scripts/memory.py reads these lines).
/// </summary>
public static class MemoryLog
{
    public const string Prefix = "Memory: ";

    public static void Install(EngineRuntime runtime)
    {
        if (DiagnosticSetting.Seconds("PIANO_MEMORY_LOG", 0.1, runtime.Log, "memory log") is not { } every) return;
        double next = 0;
        runtime.Hooks.Add(HookPoint.FrameEnd, () =>
        {
            double now = runtime.Clock.Now;
            if (now < next) return;
            next = now + every;
            runtime.Log.Info(Line(now));
        });
    }

    private static string Line(double now)
    {
        // Environment.WorkingSet rather than a Process object: the log must not itself make the
        // garbage whose growth it is there to show.
        var info = GC.GetGCMemoryInfo();
        return string.Create(CultureInfo.InvariantCulture,
            $"{Prefix}at {now:0.0} s RSS {Environment.WorkingSet / 1048576.0:0.0} MiB, managed live {info.HeapSizeBytes / 1048576.0:0.0} MiB " +
            $"committed {info.TotalCommittedBytes / 1048576.0:0.0} MiB, GCs {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}, " +
            $"pause total {GC.GetTotalPauseDuration().TotalMilliseconds:0.0} ms, allocated {GC.GetTotalAllocatedBytes() / 1048576.0:0.0} MiB, " +
            $"gen0 budget {info.GenerationInfo[0].SizeBeforeBytes / 1048576.0:0.0} MiB");
    }
}
