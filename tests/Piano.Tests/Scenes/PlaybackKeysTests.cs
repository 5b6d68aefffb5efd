/*
 * Plays a two-note score in the main scene and checks which keyboard keys light up as the manual
 * clock advances. C5 is written in the treble and G3 one beat later in the bass; a click on the
 * play button starts playback, and the lights are sampled midway between note changes. A listener
 * on the piano's note event shows that lighting a key does not press it.
 */
using PianoDigital.Instrument;
using PianoDigital.Model;
using PianoDigital.Recording;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Piano.Tests.Scenes;

/// <summary>During playback the keys of the sounding notes light up, in both hands, without being played.</summary>
public class PlaybackKeysTests
{
    private readonly MainSceneHost _app = new();

    [Fact]
    public void Each_hand_lights_its_keys_while_their_notes_sound_and_darkens_them_after()
    {
        foreach (Staff staff in new[] { _app.Treble, _app.Bass }) staff.AddBlock(new Signature(4, 4), 60);
        _app.Treble.SetNote(0, 0, new Note(NoteName.C, 5));
        _app.Treble.SetChordLength(0, 0, 4);
        // Four positions make a quarter in this 4/4 block, so G3 at position 4 sounds from second
        // 1 to second 2, right after C5 ends.
        _app.Bass.SetNote(0, 4, new Note(NoteName.G, 3));
        _app.Bass.SetChordLength(0, 4, 4);
        _app.Host.Step();
        var keys = _app.Find("Keyboard").GetComponent<KeysGraphics>()!;
        var piano = _app.Find("Keyboard").GetComponent<PianoDigital.Instrument.Piano>()!;
        Image Picture(string note) => _app.Find(note).GetComponentInChildren<PlayableNoteGraphic>()!.GameObject.GetComponent<Image>()!;
        var heard = new List<Note>();
        piano.NoteON += heard.Add;

        _app.Click("uiReproducir");
        double t0 = _app.Host.Clock.Now;
        // (seconds from the start, lit keys): a quarter at 60 bpm lasts one second.
        foreach (var (at, lit) in new (double, string[])[] { (0.5, ["C5"]), (1.5, ["G3"]), (2.5, []) })
        {
            _app.Host.RunUntil(() => _app.Host.Clock.Now >= t0 + at, maxFrames: 400);
            foreach (string note in new[] { "C5", "G3", "E4" })
            {
                bool on = lit.Contains(note);
                Assert.Equal(on, keys.IsLit(ParseNote(note)));
                Assert.Equal(on ? KeysGraphics.LitTint : Color.White, Picture(note).Color);
            }
        }

        Assert.Equal(StateType.Playing, _app.Console.Status);
        Assert.Empty(heard); // lit, never pressed: the piano sounds nothing of its own
        Assert.All(_app.Scene.FindAll<PlayableNote>(), k => Assert.False(k.IsPlaying));
        _app.Click("uiReproducir");
        Assert.False(keys.IsLit(ParseNote("C5")) || keys.IsLit(ParseNote("G3")));
    }

    /// <summary>
    /// The last character is the octave digit and the rest must be a NoteName member: "C5" gives C
    /// and 5.
    /// </summary>
    private static Note ParseNote(string text) => new(Enum.Parse<NoteName>(text[..^1]), text[^1] - '0');
}
