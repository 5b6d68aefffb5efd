using System.Diagnostics;
using System.Globalization;
using Tavro.Engine.Raylib.Window;
using static Raylib_cs.Raylib;

namespace WindowBench;

/// <summary>
/// Usage: WindowBench [pictures] [labels] [frames] [rounds]. Opens a 1280x720 window (run it
/// under Xvfb for the software renderer's figure) and draws the scene uncapped, with plain raylib
/// calls and with our engine, each in a process of its own (a fresh GL context: textures freed by
/// one loop were seen to slow the next one down), rounds alternating so that a busy machine weighs
/// on both alike. Prints the frame times and their ratio. BENCH_PICTURE_SCALE shrinks the
/// pictures, so the renderer's fill work drops out and the cost of issuing the draws remains.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--one") return RunOne(args[1], Numbers(args.Skip(2).ToArray()));
        var (pictures, labels, frames, rounds) = Numbers(args);
        var plain = new List<double>();
        var plainSubmit = new List<double>();
        var engine = new List<double>();
        var engineSubmit = new List<double>();
        for (int round = 0; round < rounds; round++)
        {
            Child("plain", pictures, labels, frames, plain, plainSubmit);
            Child("engine", pictures, labels, frames, engine, engineSubmit);
        }
        Console.WriteLine($"{pictures} pictures, {labels} labels, {rounds} x {frames} frames each, 1280x720");
        Console.WriteLine($"plain raylib : frame median {Median(plain):0.00} ms (mean {plain.Average():0.00}), draws issued in {Median(plainSubmit):0.00} ms");
        Console.WriteLine($"our engine   : frame median {Median(engine):0.00} ms (mean {engine.Average():0.00}), engine frame and draws issued in {Median(engineSubmit):0.00} ms");
        Console.WriteLine($"ratio of frame medians: {Median(engine) / Median(plain):0.00}");
        return 0;
    }

    private static (int Pictures, int Labels, int Frames, int Rounds) Numbers(string[] args) => (
        args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5000,
        args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 500,
        args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 200,
        args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 3);

    private static void Child(string mode, int pictures, int labels, int frames, List<double> times, List<double> submits)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { typeof(Program).Assembly.Location, "--one", mode, $"{pictures}", $"{labels}", $"{frames}" }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null)
        {
            if (!line.StartsWith("frame ", StringComparison.Ordinal)) continue;
            var parts = line.Split(' ');
            times.Add(double.Parse(parts[1], CultureInfo.InvariantCulture));
            submits.Add(double.Parse(parts[2], CultureInfo.InvariantCulture));
        }
        p.WaitForExit();
    }

    private static int RunOne(string mode, (int Pictures, int Labels, int Frames, int Rounds) n)
    {
        const int warmup = 30;
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var icons = Directory.GetFiles(Path.Combine(assets, "icons"), "*.png").Order().ToArray();
        float scale = float.TryParse(Environment.GetEnvironmentVariable("BENCH_PICTURE_SCALE"), CultureInfo.InvariantCulture, out float f) ? f : 1f;
        var bench = new BenchScene(n.Pictures, n.Labels, icons.Length, scale);
        using var window = DesktopWindow.Open(new WindowOptions { Title = "Window bench", HighDpi = false });
        SetTargetFPS(0);
        void Report(double frame, double submitted) =>
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {frame:0.000} {submitted:0.000}"));
        if (mode == "plain") PlainLoop.Run(bench, icons, Path.Combine(assets, "fonts", "DejaVuSans.ttf"), warmup, n.Frames, Report);
        else EngineLoop.Run(window, bench, assets, warmup, n.Frames, Report);
        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }
}
