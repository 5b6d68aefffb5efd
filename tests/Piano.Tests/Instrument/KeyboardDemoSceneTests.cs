/*
 * Loads the registered demo scene into a headless host with the repository's assets and drives it
 * with pointer and key input. The constructor registers the scenes, loads the demo by name and
 * runs two frames before a test looks anything up. The helpers search the current scene by path,
 * type or name prefix, and the tests then read component state, the live note players and the
 * captured audio.
 */
using PianoDigital.Instrument;
using PianoDigital.Scenes;
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Piano.Tests.Instrument;

/// <summary>The demo screen as a user meets it: keys play from the mouse and the computer keyboard, the controls act.</summary>
public class KeyboardDemoSceneTests
{
    private readonly HeadlessHost host = new HeadlessHost().WithServices(assetsFolder: HeadlessHost.RepositoryAssetsFolder());

    public KeyboardDemoSceneTests()
    {
        PianoScenes.Register(host.Runtime);
        host.Runtime.Scenes.Load(KeyboardDemoScene.Name);
        host.RunFrames(2);
    }

    /// <summary>
    /// The ! only quiets the compiler: a path that matches nothing still gives null, and the
    /// failure then shows where the result is used.
    /// </summary>
    private GameObject Find(string path) => host.Scene.FindObject(path)!;

    private PianoDigital.Instrument.Piano Piano => host.Scene.FindFirst<PianoDigital.Instrument.Piano>()!;

    [Fact]
    public void AClickedKeySoundsAtTheTempoOfTheScene()
    {
        Assert.Equal(3f, Piano.MaxNoteTime); // 3 beats at the default 60
        host.PointerDown(Find("Canvas/Keyboard area/Keyboard/Octave 4/A4"));
        Assert.Equal("Note player: A4", Assert.Single(Players()).Name);
        host.PointerUp(Find("Canvas/Keyboard area/Keyboard/Octave 4/A4"));
        // A note's player outlives the release while the sound fades over about 0.2 s, so the
        // check for no players has to wait longer than that.
        host.RunFor(0.3);
        Assert.Empty(Players());
        Assert.True(host.Audio.Captured.Peak() > 0.05f);
    }

    [Fact]
    public void TheControlsSwitchSustainModeAndEditing()
    {
        host.TapKey("space");
        host.Step();
        Assert.True(Piano.Sustain);

        Assert.True(Find("Canvas/Octave").ActiveSelf);
        Assert.False(Find("Canvas/Edit keys").ActiveSelf);
        host.Click(Find("Canvas/Mode"));
        Assert.False(Find("Canvas/Octave").ActiveSelf);
        Assert.True(Find("Canvas/Edit keys").ActiveSelf);

        var label = Find("Canvas/Keyboard area/Keyboard/Octave 4/C4").GetComponentInChildren<NoteKeyboardInputField>()!;
        // Switching the mode reveals the edit button but does not unlock the labels; that takes
        // the click below.
        Assert.False(label.Editable);
        host.Click(Find("Canvas/Edit keys"));
        Assert.True(label.Editable);
        Assert.Equal("q", label.Text);
    }

    [Fact]
    public void FewerVisibleKeysStretchTheKeyboard()
    {
        var adaptable = host.Scene.FindFirst<AdaptableKeyboard>()!;
        host.Click(Find("Canvas/Visible keys")); // the middle of 8..29
        host.Step();
        // The middle of 8 and 29 is 18.5, and the range leaves room for rounding on either side.
        Assert.InRange(adaptable.numberOfNotesToShow, 17, 20);
        // The full keyboard has 29 white keys, so showing 18 of them gives a scale of 29 / 18,
        // about 1.611.
        Assert.Equal(29f / adaptable.numberOfNotesToShow, adaptable.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void LeavingTheSceneWhileNotesSoundEndsThemQuietly()
    {
        host.PointerDown(Find("Canvas/Keyboard area/Keyboard/Octave 3/C3"));
        host.TapKey("space"); // sustain on
        host.RunFor(0.2);
        // The pointer is still down and sustain is on, so nothing but the reload can end the note
        // here.
        host.Runtime.Scenes.Reload();
        host.RunFor(0.3);
        Assert.DoesNotContain(host.LogSink.Lines, l => l.Level >= Tavro.Engine.Diagnostics.LogLevel.Error);
        // Only the last tenth of a second is measured. The host ran 0.3 s after the reload, so the
        // first 0.2 s are left for the sound to die away.
        int from = host.Audio.Captured.Frames - host.Audio.Captured.SampleRate / 10;
        Assert.True(host.Audio.Captured.Peak(from) < 1e-4f, "still sounding after the scene was left");
        Assert.Empty(Players());
    }

    private List<GameObject> Players() =>
        host.Scene.AllObjects().Where(o => o.Name.StartsWith(Synth_WAV.PlayerNamePrefix, StringComparison.Ordinal) && !o.IsDestroyed).ToList();
}
