using System.Globalization;
using Tavro.Engine.Diagnostics;
using Tavro.Engine.Raylib.Hosting;

namespace PianoDigital.Desktop.Startup;

/// <summary>
/// With PIANO_FRAME_TIMES=SECONDS, one log line every that many seconds with the median and the
/// 99th percentile of the frames' own CPU work in that stretch (bench/scripts/long_score.py reads them).
/// </summary>
public static class FrameTimesLog
{
    public const string Prefix = "Frame times: ";

    public static void Install(DesktopHost host, Log log)
    {
        if (DiagnosticSetting.Seconds("PIANO_FRAME_TIMES", 0.5, log, "frame times") is not { } every) return;
        var times = new double[4096]; // kept, so the measure makes no garbage of its own
        int count = 0;
        long stretchStart = System.Diagnostics.Stopwatch.GetTimestamp();
        Action? previous = host.FrameShown;
        host.FrameShown = () =>
        {
            previous?.Invoke();
            if (count < times.Length) times[count++] = host.LastFrameCpuSeconds * 1000;
            var elapsed = System.Diagnostics.Stopwatch.GetElapsedTime(stretchStart);
            if (elapsed.TotalSeconds < every) return;
            Array.Sort(times, 0, count);
            log.Info(string.Create(CultureInfo.InvariantCulture,
                $"{Prefix}at {StartupTiming.SinceProcessStart().TotalSeconds:0.0} s, {count} frames in {elapsed.TotalSeconds:0.0} s, CPU median {times[count / 2]:0.000} ms, p99 {times[Math.Min(count - 1, (int)(count * 0.99))]:0.000} ms, max {times[count - 1]:0.000} ms"));
            count = 0;
            stretchStart = System.Diagnostics.Stopwatch.GetTimestamp();
        };
    }
}
