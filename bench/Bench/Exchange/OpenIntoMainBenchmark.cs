/*
 * Times opening a MusicXML file in the running main scene, up to and including the next frame.
 * Setup writes the file once, while OpenScene builds a new host before each iteration, so a
 * measured opening doesn't meet a score left by the one before. The scenes are registered on the
 * host before the main one is loaded.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using PianoDigital.Exchange;
using PianoDigital.ScoreFiles;
using PianoDigital.UI;
using PianoDigital.Scenes;
using Tavro.Engine.Testing;

namespace Bench;

/// <summary>"Abrir" of a 400-measure file in "Main": reading it and the staff views drawing it, then one frame.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class OpenIntoMainBenchmark
{
    private HeadlessHost _host = null!;
    private string _file = null!;

    [GlobalSetup]
    public void Setup()
    {
        _file = Path.Combine(Directory.CreateTempSubdirectory("exchange-bench-").FullName, "p.musicxml");
        MusicXmlWriter.Write(_file, ExchangeBenchmark.Build(), DateTime.Now);
    }

    [IterationSetup]
    public void OpenScene()
    {
        _host = new HeadlessHost().WithServices(assetsFolder: HeadlessHost.RepositoryAssetsFolder());
        PianoScenes.Register(_host.Runtime);
        _host.Runtime.Scenes.Load(SceneLoader.MainScene);
        // These frames run outside the measurement, so the first work of the new scene isn't
        // counted.
        _host.Step();
        _host.Step();
    }

    [Benchmark]
    public void Open400MeasuresIntoMain()
    {
        _host.Scene.FindFirst<ScoreKeeper>()!.Open(_file);
        _host.Step();
    }
}
