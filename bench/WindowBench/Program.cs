using Tavro.Engine.Raylib.Window;
using static Raylib_cs.Raylib;

namespace WindowBench;

/// <summary>
/// Usage: WindowBench [pictures] [labels] [frames] [rounds]. Opens a 1280x720 window (run it under Xvfb
/// for the software-renderer figure), draws the scene with plain raylib calls, then with our
/// engine, uncapped, and prints the frame times and their ratio.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int pictures = args.Length > 0 ? int.Parse(args[0]) : 5000;
        int labels = args.Length > 1 ? int.Parse(args[1]) : 500;
        int frames = args.Length > 2 ? int.Parse(args[2]) : 200;
        int rounds = args.Length > 3 ? int.Parse(args[3]) : 3;
        const int warmup = 30;
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var icons = Directory.GetFiles(Path.Combine(assets, "icons"), "*.png").Order().ToArray();
        var bench = new BenchScene(pictures, labels, icons.Length);

        using var window = DesktopWindow.Open(new WindowOptions { Title = "Window bench", HighDpi = false });
        SetTargetFPS(0);

        // Rounds alternate the two loops, so a busy machine weighs on both alike.
        var plain = new List<double>();
        var plainSubmit = new List<double>();
        var engine = new List<double>();
        var engineSubmit = new List<double>();
        for (int round = 0; round < rounds; round++)
        {
            PlainLoop.Run(bench, icons, Path.Combine(assets, "fonts", "DejaVuSans.ttf"), warmup, frames,
                (t, s) => { plain.Add(t); plainSubmit.Add(s); });
            EngineLoop.Run(window, bench, assets, warmup, frames, (t, s) => { engine.Add(t); engineSubmit.Add(s); });
        }

        Console.WriteLine($"{pictures} pictures, {labels} labels, {rounds} x {frames} frames each at {GetScreenWidth()}x{GetScreenHeight()}");
        Console.WriteLine($"plain raylib : frame median {Median(plain):0.00} ms (mean {plain.Average():0.00}), draw calls issued in {Median(plainSubmit):0.00} ms");
        Console.WriteLine($"our engine   : frame median {Median(engine):0.00} ms (mean {engine.Average():0.00}), engine frame and draw calls in {Median(engineSubmit):0.00} ms");
        Console.WriteLine($"ratio of frame medians: {Median(engine) / Median(plain):0.00}");
        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }
}
