using System.Collections;
using BenchmarkDotNet.Attributes;
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Bench.Engine;

/// <summary>
/// One steady frame of a scene the size of a full score view: 1000 objects with two components
/// each, 100 waiting routines, 50 rectangles moved per frame. A steady frame should not allocate.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost _host = null!;
    private readonly List<RectTransform> _moving = new();
    private float _x;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Audio.Recording = false; // far more frames than a test: keeping their sound would grow without end
        var root = _host.CreateObject("root");
        for (int i = 0; i < 1000; i++)
        {
            var go = root.Transform.GameObject.CreateChild("n" + i);
            go.AddComponent<Ticker>();
            go.AddComponent<ImageStub>();
            if (i % 10 == 0) go.GetComponent<Ticker>()!.StartRoutine(Waiter());
            if (i % 20 == 0) _moving.Add(go.Transform);
        }
        _host.Step();
    }

    [Benchmark]
    public void SteadyFrame()
    {
        _x += 1;
        foreach (var rt in _moving) rt.AnchoredPosition = new(_x, 0);
        _host.Step();
    }

    private static IEnumerator Waiter()
    {
        var wait = new WaitForSecondsRealtime(0.5);
        while (true) yield return wait;
    }

    public sealed class Ticker : Component
    {
        public int Frames;
        protected internal override void Update() => Frames++;
    }
}
