/*
 * Fixes the text form, the three numeric forms and the equality of notes. Other code uses notes as
 * set members and text as keys, so equality has to go by name and octave and not by object. The
 * numeric tests cover octave -1, where two of the forms turn negative.
 */
using PianoDigital.Model;

namespace Piano.Tests.Model;

public class NoteTests
{
    /// <summary>
    /// MIDI is 12 * (octave + 1) plus the semitone, ToInt12 is 12 * octave plus the semitone, and
    /// ToInt8 is 7 * octave plus the letter's step. Eb4 gives 60 + 3 = 63, 48 + 3 = 51 and 28 + 2 =
    /// 30. Bb-1 gives 10, -2 and -1.
    /// </summary>
    [Theory]
    [InlineData(NoteName.C, 4, "C4", 60, 48, 28)]
    [InlineData(NoteName.Cs, 3, "Cs3", 49, 37, 21)]
    [InlineData(NoteName.Eb, 4, "Eb4", 63, 51, 30)]
    [InlineData(NoteName.E, 4, "E4", 64, 52, 30)]
    [InlineData(NoteName.Fs, 4, "Fs4", 66, 54, 31)]
    [InlineData(NoteName.A, 4, "A4", 69, 57, 33)]
    [InlineData(NoteName.B, 3, "B3", 59, 47, 27)]
    [InlineData(NoteName.C, -1, "C-1", 0, -12, -7)]
    [InlineData(NoteName.Bb, -1, "Bb-1", 10, -2, -1)]
    public void Text_form_and_numeric_forms(NoteName name, int octave, string text, int midi, int int12, int int8)
    {
        var note = new Note(name, octave);

        Assert.Equal(text, note.ToString());
        Assert.Equal(midi, note.GetMidiValue());
        Assert.Equal(int12, note.ToInt12());
        Assert.Equal(int8, note.ToInt8());
    }

    /// <summary>
    /// A black key takes the step of the letter it is named after: Cs shares 0 with C, but Eb
    /// shares 2 with E, not 1 with D.
    /// </summary>
    [Theory]
    [InlineData(NoteName.C, 0)]
    [InlineData(NoteName.Cs, 0)]
    [InlineData(NoteName.D, 1)]
    [InlineData(NoteName.Eb, 2)]
    [InlineData(NoteName.E, 2)]
    [InlineData(NoteName.F, 3)]
    [InlineData(NoteName.Fs, 3)]
    [InlineData(NoteName.G, 4)]
    [InlineData(NoteName.Gs, 4)]
    [InlineData(NoteName.A, 5)]
    [InlineData(NoteName.Bb, 6)]
    [InlineData(NoteName.B, 6)]
    public void Diatonic_step_follows_the_naming_of_the_black_keys(NoteName name, int step)
    {
        Assert.Equal(step, new Note(name, 0).ToInt8());
        Assert.Equal(step, Note.DiatonicStep(name));
    }

    [Fact]
    public void Separately_made_equal_notes_are_one_key_in_sets_and_maps()
    {
        var a = new Note(NoteName.Cs, 4);
        var b = new Note(NoteName.Cs, 4);

        Assert.Equal(a, b);
        Assert.True(a == b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.Single(new HashSet<Note> { a, b });
        var map = new Dictionary<Note, string> { [a] = "first" };
        // The equal key finds the existing entry and replaces its value, so the map stays at one
        // entry.
        map[b] = "second";
        Assert.Single(map);
    }

    /// <summary>
    /// Equality must hold in both directions, so it cannot demand the same runtime type.
    /// </summary>
    [Fact]
    public void A_derived_note_with_the_same_pitch_is_equal()
    {
        Assert.True(new Note(NoteName.G, 2).Equals(new LabelledNote(NoteName.G, 2)));
        Assert.True(new LabelledNote(NoteName.G, 2).Equals(new Note(NoteName.G, 2)));
    }

    [Fact]
    public void Different_pitches_nothing_and_other_types_are_unequal()
    {
        var c4 = new Note(NoteName.C, 4);

        Assert.NotEqual(c4, new Note(NoteName.C, 5));
        Assert.NotEqual(c4, new Note(NoteName.Cs, 4));
        Assert.False(c4.Equals(null));
        Assert.False(c4.Equals("C4"));
        // The operator has to accept null on one side without failing.
        Assert.True(c4 != null);
    }

    [Fact]
    public void Octaves_differ_by_seven_steps_and_twelve_semitones()
    {
        var c4 = new Note(NoteName.C, 4);
        var c5 = new Note(NoteName.C, 5);

        Assert.Equal(7, c5.ToInt8() - c4.ToInt8());
        Assert.Equal(12, c5.ToInt12() - c4.ToInt12());
        Assert.Equal(12, c5.GetMidiValue() - c4.GetMidiValue());
    }

    /// <summary>
    /// Adds nothing to Note, so only the runtime type differs.
    /// </summary>
    private sealed class LabelledNote(NoteName name, int octave) : Note(name, octave);
}
