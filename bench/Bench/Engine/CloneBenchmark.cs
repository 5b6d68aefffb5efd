using BenchmarkDotNet.Attributes;
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Bench.Engine;

/// <summary>
/// Copying a drawn-chord-sized template: 25 objects, each with a few components that point at
/// each other, a picture and lists. Goal: under 40 µs per copy.
/// </summary>
[MemoryDiagnoser]
public class CloneBenchmark
{
    private HeadlessHost _host = null!;
    private GameObject _template = null!;
    private GameObject _parent = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Audio.Recording = false; // far more frames than a test: keeping their sound would grow without end
        _parent = _host.CreateObject("staff");
        _template = TemplateFactory.Build(_host.Scene, objects: 25);
        _template.SetActive(true);
    }

    private const int Copies = 64;
    private readonly GameObject[] _copies = new GameObject[Copies];

    /// <summary>Per copy: the copy itself plus its share of destroying it and one frame to settle.</summary>
    [Benchmark(OperationsPerInvoke = Copies)]
    public void Clone25()
    {
        for (int i = 0; i < Copies; i++) _copies[i] = _host.Runtime.Instantiate(_template, _parent);
        for (int i = 0; i < Copies; i++) _copies[i].Destroy();
        _host.Step(0);
    }
}
