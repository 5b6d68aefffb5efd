using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using PianoDigital.Model;
using PianoDigital.Recording;
using PianoDigital.Scenes;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Bench;

/// <summary>
/// The desktop piano scene: building it (with its samples, glyphs and pictures), and one 60 Hz
/// frame while recording at the end of a score of 100 measures on each staff, a key held; and
/// opening it from a start menu that has been shown for a second.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class MainSceneBenchmark
{
    private HeadlessHost _recording = null!;

    [GlobalSetup(Targets = [nameof(RecordingFrameAfter100Measures), nameof(RecordingPulseFrameAfter100Measures)])]
    public void SetupRecording()
    {
        _recording = Open();
        Staff treble = Side(_recording, "Mano derecha"), bass = Side(_recording, "Mano izquierda");
        foreach (Staff staff in new[] { treble, bass })
        {
            staff.AddBlock(new Signature(4, 4), 60);
            staff.SetBlockLastEmptyPosition(0, 100 * 16 - 1);
            for (int p = 0; p < 100 * 16; p += 4)
            {
                staff.SetNote(0, p, staff == treble ? new Note(NoteName.E, 5) : new Note(NoteName.C, 3));
                staff.SetChordLength(0, p, 4);
            }
        }
        _recording.RunFor(0.5);
        var cursor = _recording.Scene.FindFirst<InstallRECAndPlayConsole>()!.cursorHandler!;
        cursor.SetCursor(0, treble.blocks[0].GetLastMeasureEnd());
        _recording.Scene.FindFirst<PlayAndRecordConsole>()!.StartRecording();
        _recording.RunFor(4.2); // the count-in
        _recording.PointerDown(_recording.Scene.FindObject("G4")!);
        _recording.RunFor(0.5);
    }

    [Benchmark]
    public void RecordingFrameAfter100Measures() => _recording.Step(1.0 / 60);

    // A frame as long as a position (a quarter of a second at 60 bpm): a pulse in every one.
    [Benchmark]
    public void RecordingPulseFrameAfter100Measures() => _recording.Step(0.25);

    [Benchmark]
    public HeadlessHost BuildMainScene() => Open();

    private HeadlessHost _menu = null!;

    // The start menu has been shown for a second: it has loaded the samples meanwhile.
    [IterationSetup(Target = nameof(OpenMainFromTheMenu))]
    public void ShowMenu()
    {
        _menu = new HeadlessHost().WithServices(assetsFolder: HeadlessHost.RepositoryAssetsFolder());
        _menu.Runtime.Settings.SetInt(SceneLoader.SkipTutorialKey, 1); // the screen as a returning learner opens it
        PianoScenes.Register(_menu.Runtime);
        _menu.Runtime.Scenes.Load(SceneLoader.MenuScene);
        _menu.RunFor(1.0);
    }

    [Benchmark]
    public void OpenMainFromTheMenu()
    {
        _menu.Runtime.Scenes.Load(SceneLoader.MainScene);
        _menu.Step();
    }

    private static HeadlessHost Open()
    {
        var host = new HeadlessHost().WithServices(assetsFolder: HeadlessHost.RepositoryAssetsFolder());
        host.Runtime.Settings.SetInt(SceneLoader.SkipTutorialKey, 1);
        PianoScenes.Register(host.Runtime);
        host.Runtime.Scenes.Load(SceneLoader.MainScene);
        host.Step();
        return host;
    }

    private static Staff Side(HeadlessHost host, string name) =>
        host.Scene.FindObject(name)!.GetComponent<InstallSide>()!.staff!;
}
