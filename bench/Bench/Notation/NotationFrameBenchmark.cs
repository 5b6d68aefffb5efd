using BenchmarkDotNet.Attributes;

namespace Bench.Notation;

/// <summary>
/// A whole frame with 400 measures on two staves: still, and scrolling with the cursor one
/// position per frame as during playback (the staff views move, their trees are laid out and
/// drawn again).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class NotationFrameBenchmark
{
    private NotationScoreScene _scene = null!;
    private static readonly PianoDigital.Model.Note Note = new(PianoDigital.Model.NoteName.Fs, 4);
    private int _position;

    [Params(4, 400)]
    public int Measures { get; set; }

    [GlobalSetup]
    public void Setup() => _scene = new NotationScoreScene(Measures, scrollWithCursor: true);

    [Benchmark]
    public void StillFrame() => _scene.Host.Step();

    /// <summary>A frame after one note was set and removed in the last measure (its destroys included).</summary>
    [Benchmark]
    public void EditFrame()
    {
        int last = (Measures - 1) * 16;
        _scene.Treble.SetNote(0, last + 4, Note);
        _scene.Treble.RemoveNote(0, last + 4, Note);
        _scene.Host.Step();
    }

    [Benchmark]
    public void ScrollingFrame()
    {
        _position = (_position + 1) % (Measures * 16);
        _scene.Cursor.SetCursor(0, _position);
        _scene.Host.Step();
    }

    // The two above show different music at each size: a short score scrolls off the screen and its
    // last measure is in view. These two show the same music at both sizes, so only the length differs.

    /// <summary>A frame after one note was set and removed in the second measure, in view at both sizes.</summary>
    [Benchmark]
    public void EditFrameInView()
    {
        _scene.Treble.SetNote(0, 16 + 4, Note);
        _scene.Treble.RemoveNote(0, 16 + 4, Note);
        _scene.Host.Step();
    }

    /// <summary>Scrolling through the first two measures, the screen as full at both sizes.</summary>
    [Benchmark]
    public void ScrollingFrameInTheFirstMeasures()
    {
        _position = (_position + 1) % 32;
        _scene.Cursor.SetCursor(0, _position);
        _scene.Host.Step();
    }
}
