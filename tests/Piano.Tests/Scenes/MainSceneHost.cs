using PianoDigital.Model;
using PianoDigital.Recording;
using PianoDigital.Scenes;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Piano.Tests.Scenes;

/// <summary>The app's scenes on the headless host with the real assets, opened at a given scene.</summary>
internal sealed class MainSceneHost
{
    public HeadlessHost Host { get; }

    /// <param name="tutorial">Whether the first-run tour may start (by default the tutorial is marked as seen).</param>
    public MainSceneHost(string scene = "Main", bool isMobile = false, string? configFolder = null, string? assetsFolder = null, bool tutorial = false)
    {
        Host = new HeadlessHost().WithServices(configFolder, assetsFolder ?? HeadlessHost.RepositoryAssetsFolder(), isMobile);
        if (!tutorial) Host.Runtime.Settings.SetInt(SceneLoader.SkipTutorialKey, 1);
        PianoScenes.Register(Host.Runtime);
        Host.Runtime.Scenes.Load(scene);
        Host.Step();
        Host.Step();
    }

    public Scene Scene => Host.Scene;

    /// <summary>The first object, hidden ones included, called <paramref name="name"/> or whose path ends in it ("Panel/Child").</summary>
    public GameObject Find(string name) =>
        Scene.AllObjects().FirstOrDefault(o => o.Name == name || o.Path.EndsWith("/" + name, StringComparison.Ordinal))
        ?? throw new InvalidOperationException(name + " not found");

    public Staff Treble => Side("Mano derecha");

    public Staff Bass => Side("Mano izquierda");

    public PlayAndRecordConsole Console => Scene.FindFirst<PlayAndRecordConsole>()!;

    public StaffCursorHandler MainCursor => Find("Consola").GetComponent<InstallRECAndPlayConsole>()!.cursorHandler!;

    private Staff Side(string name) => Find(name).GetComponent<InstallSide>()!.staff!;

    public void Click(string name) => Host.Click(Find(name));

    /// <summary>Holds a key of the on-screen piano with the pointer for that long.</summary>
    public void Hold(string note, double seconds)
    {
        GameObject key = Find(note);
        Host.PointerDown(key);
        Host.RunFor(seconds);
        Host.PointerUp(key);
        Host.Step();
    }

    public IEnumerable<string> Faults() =>
        Host.LogSink.Lines.Where(l => l.Level >= Tavro.Engine.Diagnostics.LogLevel.Warning).Select(l => l.Line);
}
