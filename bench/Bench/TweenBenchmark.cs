/*
 * Runs 200 looping colour sequences on a bare TweenRunner, without a host, and times one step of
 * 1/60 s.
 */
using BenchmarkDotNet.Attributes;
using Tavro.Engine;
using Tavro.Engine.Diagnostics;
using Tavro.Engine.Tweens;

namespace Bench;

/// <summary>One frame of tweens: 200 endless two-step colour sequences, as highlighted keys run.</summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private readonly Color[] _colours = new Color[200];
    private TweenRunner _runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new TweenRunner(new Log());
        for (int i = 0; i < _colours.Length; i++)
        {
            // A copy for each pass: the lambdas run later, and with i itself they would all see
            // its final value, 200, which is past the end of the array.
            int index = i;
            _runner.Sequence()
                .Append(_runner.To(() => _colours[index], c => _colours[index] = c, Color.White, 1f).SetDelay(3f).SetEase(Ease.InExpo))
                .Append(_runner.To(() => _colours[index], c => _colours[index] = c, Color.Black, 3f).SetDelay(0.5f).SetEase(Ease.InOutSine))
                .SetLoops(-1);
        }
        // A step of zero length, so the runner's first step falls outside the measurement.
        _runner.Step(0, 0);
    }

    [Benchmark]
    public void StepOneFrame() => _runner.Step(1.0 / 60, 1.0 / 60);
}
