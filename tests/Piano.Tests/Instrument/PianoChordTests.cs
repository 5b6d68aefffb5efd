/*
 * Presses and releases keys on an InstrumentRig and compares the "ON" and "OFF" strings it
 * gathers, to settle when notes start, join a chord and end. xUnit builds a new instance of the
 * class per test, so no clock, key or event carries over. TakeEvents empties the list, so an
 * assert sees just what was raised since the one before. An end caused by releasing keys shows up
 * in a later Step, while an end caused by a new chord is raised inside Play. Notes that end
 * together are sorted before comparing, so their order is left open.
 */
using PianoDigital.Instrument;

namespace Piano.Tests.Instrument;

public class PianoChordTests
{
    private readonly InstrumentRig _rig = new();

    [Fact]
    public void Keys_pressed_inside_the_window_form_one_chord_that_ends_with_its_last_key()
    {
        _rig.Key("C4").Play();
        _rig.Step(0.05);
        _rig.Key("E4").Play();
        Assert.Equal(["ON C4", "ON E4"], _rig.TakeEvents());

        // E4 goes up while C4 is still held, so the chord is not over and the frame must raise
        // nothing.
        _rig.Key("E4").Stop();
        _rig.Step();
        Assert.Empty(_rig.TakeEvents());

        // The last key is up now: the next frame ends both notes, E4 included, although its key
        // went up earlier.
        _rig.Key("C4").Stop();
        _rig.Step();
        Assert.Equal(["OFF C4", "OFF E4"], _rig.TakeEvents().Order());
    }

    [Fact]
    public void A_press_after_the_window_ends_the_previous_chord_first()
    {
        _rig.Key("C4").Play();
        _rig.Key("E4").Play();
        // Both keys stay down past the 0.1 s window, so the ends below can only come from the new
        // press and not from a release.
        _rig.Step(0.3);
        _rig.TakeEvents();

        _rig.Key("G4").Play();
        var events = _rig.TakeEvents();
        // The new note has to be the last event, with the old chord's ends before it; the slice
        // then compares those ends in sorted order.
        Assert.Equal("ON G4", events[^1]);
        Assert.Equal(["OFF C4", "OFF E4"], events[..^1].Order());

        // These two notes have ended already, so letting go of their keys must raise no second OFF
        // and must leave G4 sounding.
        _rig.Key("C4").Stop();
        _rig.Key("E4").Stop();
        _rig.Step();
        Assert.Empty(_rig.TakeEvents());
        _rig.Key("G4").Stop();
        _rig.Step();
        Assert.Equal(["OFF G4"], _rig.TakeEvents());
    }

    [Theory]
    [InlineData(0.1, true)] // the bound is inclusive
    [InlineData(0.099, true)]
    [InlineData(0.101, false)]
    public void TheChordWindowBound(double delay, bool joins)
    {
        _rig.Key("C4").Play();
        // Moves the clock directly, so the gap between the presses is the delay itself and 0.1 and
        // 0.101 fall on either side of the bound.
        _rig.Host.Clock.Advance(delay);
        _rig.Key("E4").Play();
        Assert.Equal(joins ? ["ON C4", "ON E4"] : ["ON C4", "OFF C4", "ON E4"], _rig.TakeEvents());
    }

    [Fact]
    public void Released_and_pressed_again_sounds_again_after_the_frame_of_the_release()
    {
        var c4 = _rig.Key("C4");
        c4.Play();
        _rig.Step();
        c4.Stop();
        // The release takes effect in this frame. Without it the second press would find C4 still
        // sounding and raise no ON.
        _rig.Step();
        c4.Play();
        Assert.Equal(["ON C4", "OFF C4", "ON C4"], _rig.TakeEvents());
    }

    [Fact]
    public void A_repeated_press_joins_inside_the_window_and_restarts_the_chord_after_it()
    {
        _rig.Key("C4").Play();
        _rig.Key("E4").Play();
        _rig.Step(0.05);
        // Released and pressed with no frame between, 0.05 s into the chord: the press joins and
        // the release is forgotten.
        _rig.Key("C4").Stop();
        _rig.Key("C4").Play();
        Assert.Equal(["ON C4", "ON E4"], _rig.TakeEvents()); // C4 still sounding: no second NoteON

        // Now 0.15 s after the first press, so the same release and press start a new chord, and
        // C4 itself gets an OFF before its new ON.
        _rig.Step(0.1);
        _rig.Key("C4").Stop();
        _rig.Key("C4").Play();
        var events = _rig.TakeEvents();
        Assert.Equal(["OFF C4", "OFF E4"], events[..^1].Order());
        Assert.Equal("ON C4", events[^1]);

        _rig.Key("E4").Stop(); // held, but silent since the new chord began
        _rig.Step();
        Assert.Empty(_rig.TakeEvents());
        Assert.True(_rig.Key("C4").IsPlaying);
    }

    [Fact]
    public void Note_on_subscribers_run_before_the_note_is_entered()
    {
        // Starts as null so that a handler that is not called fails too: Assert.False rejects
        // null.
        bool? soundingDuringEvent = null;
        _rig.Piano.NoteON += note => soundingDuringEvent = _rig.Piano.SoundingNotes.Contains(note);
        _rig.Key("C4").Play();
        Assert.False(soundingDuringEvent);
        Assert.Contains(_rig.Key("C4").Note, _rig.Piano.SoundingNotes);
    }

    [Fact]
    public void Events_carry_the_keys_own_note_object()
    {
        var seen = new List<object>();
        _rig.Piano.NoteON += seen.Add;
        _rig.Piano.NoteOFF += seen.Add;
        var key = _rig.Key("A3");
        key.Play();
        key.Stop();
        _rig.Step();
        Assert.All(seen, n => Assert.Same(key.Note, n));
        // Assert.All passes on an empty list, so the count proves that one ON and one OFF did
        // arrive.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_leaves_no_note_hanging()
    {
        _rig.Piano.NoteON += _ => throw new InvalidOperationException("listener fault");
        var c4 = _rig.Key("C4");
        // The fault must not come out of Play, and the note must still be entered, or the release
        // below would raise no OFF.
        c4.Play();
        c4.Stop();
        _rig.Step();
        c4.Play();
        Assert.Equal(["ON C4", "OFF C4", "ON C4"], _rig.TakeEvents());
        Assert.True(_rig.Host.LogSink.Contains("listener fault"));
    }

    [Fact]
    public void Disabling_the_piano_ends_its_notes_and_a_later_note_is_not_cut_short()
    {
        _rig.Piano.Tempo = 120; // notes last at most 1.5 s
        _rig.Piano.Sustain = true;
        _rig.Key("C4").Play();
        // Ends the note at once, without a frame, although the key is down and Sustain is on.
        _rig.Piano.Enabled = false;
        Assert.Equal(["ON C4", "OFF C4"], _rig.TakeEvents());
        _rig.Piano.Enabled = true;
        // The second note starts about 1 s after the first and is checked at about 1.75 s: beyond
        // the first note's 1.5 s, but only 0.75 s into its own.
        _rig.Host.RunFor(1);
        _rig.Key("C4").Stop();
        _rig.Key("C4").Play();
        _rig.Host.RunFor(0.75); // past the first note's limit: its routine must not end the second
        Assert.Equal(["ON C4"], _rig.TakeEvents());
    }

    [Fact]
    public void An_instrument_without_containers_gathers_the_keys_below_its_own_object()
    {
        // C2 to C6 is four octaves of 12 keys plus the top C: 49. The next assert compares sets,
        // so the order of gathering does not matter.
        Assert.Equal(49, _rig.Piano.PlayableNotes.Count);
        Assert.Equal(_rig.Parts.Keys.ToHashSet(), _rig.Piano.PlayableNotes.Cast<PlayableNote>().ToHashSet());
    }

    [Fact]
    public void Octave_groups_give_their_keys_their_octave_before_anything_plays()
    {
        var texts = _rig.Parts.Keys.Select(k => k.Note.ToString()).ToList();
        Assert.Equal(texts, _rig.Parts.Keys.Select(k => k.GameObject.Name));
        Assert.Contains("C2", texts);
        Assert.Contains("B3", texts);
        Assert.Contains("C6", texts);
        // Four octaves of 7 white keys plus the top C.
        Assert.Equal(29, _rig.Parts.Keys.Count(k => !KeyboardLayout.IsBlack(k.Note.name)));
    }
}
