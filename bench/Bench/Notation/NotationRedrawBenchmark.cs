using BenchmarkDotNet.Attributes;
using PianoDigital.Model;

namespace Bench.Notation;

/// <summary>
/// Local redraw: setting a note, lengthening a chord and extending the block, in the last measure
/// of a 4-measure and of a 400-measure score. Each operation is undone in the same call so the
/// score stays as it is. The replaced elements are destroyed between iterations: the frame's
/// destroy step is measured with the frames (<see cref="NotationFrameBenchmark"/>).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(512)]
public class NotationRedrawBenchmark
{
    private NotationScoreScene _scene = null!;
    private int _lastMeasure;
    private readonly Note _note = new(NoteName.Fs, 4);

    [Params(4, 400)]
    public int Measures { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new NotationScoreScene(Measures);
        _lastMeasure = (Measures - 1) * 16;
    }

    [Benchmark]
    public void SetNote()
    {
        _scene.Treble.SetNote(0, _lastMeasure + 4, _note);
        _scene.Treble.RemoveNote(0, _lastMeasure + 4, _note);
    }

    [Benchmark]
    public void LengthenChord()
    {
        _scene.Treble.SetChordLength(0, _lastMeasure + 4, 1);
        _scene.Treble.SetChordLength(0, _lastMeasure + 4, 2);
    }

    /// <summary>The model's part of <see cref="LengthenChord"/> alone (the overlap check), without events or drawing.</summary>
    [Benchmark]
    public void LengthenChordModelOnly()
    {
        _scene.Block.SetChordLength(_lastMeasure + 4, 1);
        _scene.Block.SetChordLength(_lastMeasure + 4, 2);
    }

    /// <summary>What every recording pulse does: the block reaches the cursor and its last measure's rests are redrawn.</summary>
    [Benchmark]
    public void ExtendBlock()
    {
        _scene.Treble.SetBlockLastEmptyPosition(0, _lastMeasure + 15);
    }

    [IterationCleanup]
    public void Flush() => _scene.Host.Scene.Lifecycle.ProcessDestroys();
}
