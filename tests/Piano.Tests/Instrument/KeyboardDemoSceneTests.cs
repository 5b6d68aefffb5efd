/*
 * Loads the registered demo scene into a headless host and drives it through its object paths with
 * pointer and key input. Sound is judged in two ways: by the player objects present in the scene,
 * and by the peak level of the captured audio. The constructor loads the scene and runs two frames
 * before each test, so the tests start from a running screen with default settings.
 */
using PianoDigital.Instrument;
using PianoDigital.Scenes;
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Piano.Tests.Instrument;

/// <summary>The demo screen as a user meets it: keys play from the mouse and the computer keyboard, the controls act.</summary>
public class KeyboardDemoSceneTests
{
    private readonly HeadlessHost _host = new HeadlessHost().WithServices(assetsFolder: HeadlessHost.RepositoryAssetsFolder());

    public KeyboardDemoSceneTests()
    {
        PianoScenes.Register(_host.Runtime);
        _host.Runtime.Scenes.Load(KeyboardDemoScene.Name);
        _host.RunFrames(2);
    }

    private GameObject Find(string path) => _host.Scene.FindObject(path)!;

    private PianoDigital.Instrument.Piano Piano => _host.Scene.FindFirst<PianoDigital.Instrument.Piano>()!;

    [Fact]
    public void A_clicked_key_sounds_at_the_tempo_of_the_scene()
    {
        // At 60 beats a minute a beat lasts one second, so 3 beats come to 3 seconds.
        Assert.Equal(3f, Piano.MaxNoteTime); // 3 beats at the default 60
        _host.PointerDown(Find("Canvas/Keyboard area/Keyboard/Octave 4/A4"));
        Assert.Equal("Note player: A4", Assert.Single(Players()).Name);
        _host.PointerUp(Find("Canvas/Keyboard area/Keyboard/Octave 4/A4"));
        // A released note keeps its player for a short while, so time has to pass before the
        // player list can be empty.
        _host.RunFor(0.3);
        Assert.Empty(Players());
        Assert.True(_host.Audio.Captured.Peak() > 0.05f);
    }

    [Fact]
    public void The_controls_switch_sustain_mode_and_editing()
    {
        _host.TapKey("space");
        _host.Step();
        Assert.True(Piano.Sustain);

        Assert.True(Find("Canvas/Octave").ActiveSelf);
        Assert.False(Find("Canvas/Edit keys").ActiveSelf);
        _host.Click(Find("Canvas/Mode"));
        Assert.False(Find("Canvas/Octave").ActiveSelf);
        Assert.True(Find("Canvas/Edit keys").ActiveSelf);

        // The label is read after the switch to the custom mode, where q belongs to C4; in the
        // octave mode this key's label would be empty.
        var label = Find("Canvas/Keyboard area/Keyboard/Octave 4/C4").GetComponentInChildren<NoteKeyboardInputField>()!;
        Assert.False(label.Editable);
        _host.Click(Find("Canvas/Edit keys"));
        Assert.True(label.Editable);
        Assert.Equal("q", label.Text);
    }

    [Fact]
    public void Fewer_visible_keys_stretch_the_keyboard()
    {
        var adaptable = _host.Scene.FindFirst<AdaptableKeyboard>()!;
        // The click lands at the centre of the control, and halfway between 8 and 29 is 18.5; the
        // range below allows for rounding and layout.
        _host.Click(Find("Canvas/Visible keys")); // the middle of 8..29
        _host.Step();
        Assert.InRange(adaptable.numberOfNotesToShow, 17, 20);
        // The full keyboard has 29 white keys, C2 to C6. Showing 18 of them, for example,
        // stretches it by 29 / 18, about 1.61.
        Assert.Equal(29f / adaptable.numberOfNotesToShow, adaptable.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Leaving_the_scene_while_notes_sound_ends_them_quietly()
    {
        _host.PointerDown(Find("Canvas/Keyboard area/Keyboard/Octave 3/C3"));
        // The pointer is never lifted and sustain is on, so nothing but leaving the scene can end
        // this note early.
        _host.TapKey("space"); // sustain on
        _host.RunFor(0.2);
        _host.Runtime.Scenes.Reload();
        _host.RunFor(0.3);
        Assert.DoesNotContain(_host.LogSink.Lines, l => l.Level >= Tavro.Engine.Diagnostics.LogLevel.Error);
        // A tenth of the sample rate is a tenth of a second of frames, so only the tail of the
        // recording is measured, not the note itself.
        int from = _host.Audio.Captured.Frames - _host.Audio.Captured.SampleRate / 10;
        Assert.True(_host.Audio.Captured.Peak(from) < 1e-4f, "still sounding after the scene was left");
        Assert.Empty(Players());
    }

    private List<GameObject> Players() =>
        _host.Scene.AllObjects().Where(o => o.Name.StartsWith(Synth_WAV.PlayerNamePrefix, StringComparison.Ordinal) && !o.IsDestroyed).ToList();
}
