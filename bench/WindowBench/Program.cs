using Tavro.Engine.Raylib.Window;
using static Raylib_cs.Raylib;

namespace WindowBench;

/// <summary>
/// Usage: WindowBench [pictures] [labels] [frames]. Opens a 1280x720 window (run it under Xvfb
/// for the software-renderer figure), draws the scene with plain raylib calls, then with our
/// engine, uncapped, and prints the frame times and their ratio.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int pictures = args.Length > 0 ? int.Parse(args[0]) : 5000;
        int labels = args.Length > 1 ? int.Parse(args[1]) : 500;
        int frames = args.Length > 2 ? int.Parse(args[2]) : 300;
        const int warmup = 30;
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var icons = Directory.GetFiles(Path.Combine(assets, "icons"), "*.png").Order().ToArray();
        var bench = new BenchScene(pictures, labels, icons.Length);

        using var window = DesktopWindow.Open(new WindowOptions { Title = "Window bench", HighDpi = false });
        SetTargetFPS(0);

        var plain = new List<double>();
        PlainLoop.Run(bench, icons, Path.Combine(assets, "fonts", "DejaVuSans.ttf"), warmup, frames, plain.Add);
        var engine = new List<double>();
        EngineLoop.Run(window, bench, assets, warmup, frames, engine.Add);

        Console.WriteLine($"{pictures} pictures, {labels} labels, {frames} frames at {GetScreenWidth()}x{GetScreenHeight()}");
        Console.WriteLine($"plain raylib : mean {plain.Average():0.00} ms, median {Median(plain):0.00} ms");
        Console.WriteLine($"our engine   : mean {engine.Average():0.00} ms, median {Median(engine):0.00} ms");
        Console.WriteLine($"ratio (median): {Median(engine) / Median(plain):0.00}");
        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }
}
