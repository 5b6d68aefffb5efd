using PianoDigital.Instrument;
using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.Testing;
using PianoComponent = PianoDigital.Instrument.Piano;

namespace Piano.Tests.Instrument;

/// <summary>A headless host with the full keyboard (samples from the repository) and a log of the piano's events.</summary>
internal sealed class InstrumentRig
{
    /// <summary>Without <paramref name="options"/> the keyboard has no synthesiser, so no samples load.</summary>
    public InstrumentRig(KeyboardOptions? options = null, string? assetsFolder = null, Action<HeadlessHost>? beforeBuild = null)
    {
        options ??= new KeyboardOptions { AddSynth = false };
        Host = new HeadlessHost().WithServices(assetsFolder: assetsFolder ?? HeadlessHost.RepositoryAssetsFolder());
        beforeBuild?.Invoke(Host);
        Canvas = Host.CreateObject("Canvas");
        Canvas.AddComponent<Tavro.Engine.UI.Canvas>();
        Parts = KeyboardBuilder.Build(Canvas, options);
        Piano.NoteON += note => Events.Add("ON " + note);
        Piano.NoteOFF += note => Events.Add("OFF " + note);
        Host.Step(); // everything starts
    }

    public HeadlessHost Host { get; }

    public GameObject Canvas { get; }

    public KeyboardParts Parts { get; }

    public PianoComponent Piano => Parts.Piano;

    public List<string> Events { get; } = new();

    public PlayableNote Key(string note) => Parts.Key(note);

    /// <summary>The events since the last call.</summary>
    public List<string> TakeEvents()
    {
        var taken = new List<string>(Events);
        Events.Clear();
        return taken;
    }

    public void Step(double seconds = HeadlessHost.DefaultFrameSeconds) => Host.Step(seconds);

    public List<GameObject> Players() =>
        Host.Scene.AllObjects().Where(o => o.Name.StartsWith(Synth_WAV.PlayerNamePrefix, StringComparison.Ordinal) && !o.IsDestroyed).ToList();
}
