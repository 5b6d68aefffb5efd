using BenchmarkDotNet.Attributes;
using PianoDigital.Instrument;
using Tavro.Engine.Testing;

namespace Bench;

/// <summary>
/// The press path of the piano with the sample cache on the headless host: a computer key goes
/// down and up, the note sounds and fades, its player goes. Allocations per cycle show that no
/// sample data is loaded or copied after start-up (one sample is several hundred kilobytes).
/// </summary>
[MemoryDiagnoser]
public class KeyPressBenchmark
{
    private HeadlessHost _host = null!;
    private KeyboardParts _parts = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost().WithServices(assetsFolder: HeadlessHost.RepositoryAssetsFolder());
        _host.Audio.Recording = false;
        _parts = KeyboardBuilder.Build(_host.CreateObject("Canvas"));
        _host.Step();
        _parts.OctaveBinder.CurrentOctave = 4;
    }

    [Benchmark(Description = "key down, frame, key up, fade out")]
    public void PressAndRelease()
    {
        _host.PressKey("q");
        _host.Step();
        _host.ReleaseKey("q");
        _host.Step();
        _host.Step(0.25);
        _host.Step();
    }

    [Benchmark(Description = "an idle frame of the keyboard")]
    public void IdleFrame() => _host.Step();

    [Benchmark(Description = "ten-note chord down and up")]
    public void Chord()
    {
        foreach (string key in Keys) _host.PressKey(key);
        _host.Step();
        foreach (string key in Keys) _host.ReleaseKey(key);
        _host.Step();
        _host.Step(0.25);
        _host.Step();
    }

    [Benchmark(Description = "start-up: keyboard built, 49 samples loaded and converted")]
    public void StartUp()
    {
        var host = new HeadlessHost().WithServices(assetsFolder: HeadlessHost.RepositoryAssetsFolder());
        KeyboardBuilder.Build(host.CreateObject("Canvas"));
        host.Step();
    }

    private static readonly string[] Keys = ["q", "w", "e", "r", "t", "y", "u", "i", "2", "3"];
}
