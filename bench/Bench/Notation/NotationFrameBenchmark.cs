using BenchmarkDotNet.Attributes;

namespace Bench.Notation;

/// <summary>
/// A whole frame with 400 measures on two staves: still, and scrolling with the cursor one
/// position per frame as during playback (the staff views move, their trees are laid out and
/// drawn again).
/// </summary>
[MemoryDiagnoser]
public class NotationFrameBenchmark
{
    private NotationScoreScene _scene = null!;
    private int _position;

    [Params(4, 400)]
    public int Measures { get; set; }

    [GlobalSetup]
    public void Setup() => _scene = new NotationScoreScene(Measures, scrollWithCursor: true);

    [Benchmark]
    public void StillFrame() => _scene.Host.Step();

    [Benchmark]
    public void ScrollingFrame()
    {
        _position = (_position + 1) % (Measures * 16);
        _scene.Cursor.SetCursor(0, _position);
        _scene.Host.Step();
    }
}
