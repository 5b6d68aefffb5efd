/*
 * Checks which picture each piano key shows as keys go down and up, and in what order and size the
 * keys are laid out. A pressed white key has three pictures, chosen by what lies to its left, so
 * the tests play notes directly and then read the picture by the name of the KeysGraphics field it
 * came from.
 */
using PianoDigital.Instrument;
using Tavro.Engine.Resources;

namespace Piano.Tests.Instrument;

public class KeyPictureTests
{
    private readonly InstrumentRig _rig = new();

    private KeysGraphics Graphics => _rig.Parts.Root.GetComponent<KeysGraphics>()!;

    /// <summary>
    /// Turns the picture on display into the name of the matching field, so that the test data can
    /// be plain strings; a key without a picture gives "none".
    /// </summary>
    private string Shown(string note)
    {
        var picture = _rig.Key(note).GameObject.GetComponentInChildren<PlayableNoteGraphic>()!.Shown;
        var g = Graphics;
        return picture switch
        {
            null => "none",
            _ when picture == g.blackReleased => nameof(g.blackReleased),
            _ when picture == g.blackPressed => nameof(g.blackPressed),
            _ when picture == g.whiteReleased => nameof(g.whiteReleased),
            _ when picture == g.whiteAfterBlackPressed => nameof(g.whiteAfterBlackPressed),
            _ when picture == g.whiteAfterWhitePressed => nameof(g.whiteAfterWhitePressed),
            _ when picture == g.whiteAfterPressedWhitePressed => nameof(g.whiteAfterPressedWhitePressed),
            _ => "other",
        };
    }

    /// <summary>
    /// A white key with a black key directly to its left takes that as its neighbour while the
    /// black key is up and the white key before it is up too. With D4 and E4 both down, the search
    /// passes Eb4 and finds D4 pressed. F4 has no black key before it, so only E4 matters.
    /// </summary>
    [Theory]
    [InlineData("E4 F4", "E4", "whiteAfterBlackPressed")] // Eb4 lies to its left
    [InlineData("E4 F4", "F4", "whiteAfterPressedWhitePressed")]
    [InlineData("F4", "F4", "whiteAfterWhitePressed")] // E4 is up
    [InlineData("F4", "E4", "whiteReleased")]
    [InlineData("D4 E4", "E4", "whiteAfterPressedWhitePressed")] // the nearest white key counts, past Eb4
    [InlineData("C2", "C2", "whiteAfterWhitePressed")] // the leftmost key
    [InlineData("Fs4", "Fs4", "blackPressed")]
    [InlineData("Fs4", "G4", "whiteReleased")]
    [InlineData("", "Bb3", "blackReleased")]
    public void APictureDependsOnTheKeyAndItsLeftNeighbours(string pressed, string key, string expected)
    {
        foreach (string note in pressed.Split(' ', StringSplitOptions.RemoveEmptyEntries)) _rig.Key(note).Play();
        Assert.Equal(expected, Shown(key));
    }

    [Fact]
    public void Pressing_the_left_neighbour_changes_a_key_that_was_not_touched()
    {
        _rig.Key("F4").Play();
        Assert.Equal("whiteAfterWhitePressed", Shown("F4"));
        // F4 gets no event of its own here, so a change to E4 must also refresh the key to its
        // right.
        _rig.Key("E4").Play();
        Assert.Equal("whiteAfterPressedWhitePressed", Shown("F4"));
        _rig.Key("E4").Stop();
        Assert.Equal("whiteAfterWhitePressed", Shown("F4"));
    }

    [Fact]
    public void Keys_are_ordered_left_to_right_and_pictures_show_at_their_native_size()
    {
        var names = Graphics.Notes.Select(k => k.GameObject.Name).ToList();
        Assert.Equal(["C2", "Cs2", "D2", "Eb2", "E2", "F2"], names.Take(6));
        Assert.Equal("C6", names[^1]);
        Assert.All(new[] { "C4", "Cs4" }, note =>
        {
            var graphic = _rig.Key(note).GameObject.GetComponentInChildren<PlayableNoteGraphic>()!;
            Picture picture = graphic.Shown!;
            Assert.Equal(new System.Numerics.Vector2(picture.Width, picture.Height), graphic.Transform.Size);
            Assert.Equal(_rig.Key(note).Transform.Size, graphic.Transform.Size); // drawn to fit the key
        });
    }

    [Fact]
    public void A_key_that_is_not_on_the_keyboard_is_an_error()
    {
        // This note sits on an object outside the keyboard, so it has no place in the ordered
        // Notes and no left neighbour to look up.
        var stray = _rig.Host.CreateObject("Stray").AddComponent<PlayableNote>();
        Assert.Throws<InvalidOperationException>(() => Graphics.ChangeHandler(stray));
    }
}
