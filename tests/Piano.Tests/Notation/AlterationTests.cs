/*
 * Checks which accidental sign is drawn beside a note head, given the notes before it in the same
 * measure. Score supplies a 4/4 block of two measures, the tests write chords through the fixture,
 * and SignAt or Sign reads back which sign object is shown. Some tests change an earlier note
 * afterwards, because later chords must then be redrawn with a different sign.
 */
using PianoDigital.Model;
using Visualization.VisualStaff;

namespace Piano.Tests.Notation;

public class AlterationTests
{
    /// <summary>
    /// Eb4 and E4 share one staff line, as do C4 and Cs4 below, so one can cancel the other's sign.
    /// </summary>
    private static readonly Note Eb4 = new(NoteName.Eb, 4), E4 = new(NoteName.E, 4);
    private static readonly Note Cs4 = new(NoteName.Cs, 4), C4 = new(NoteName.C, 4);

    private static NotationFixture Score()
    {
        var f = new NotationFixture(new Signature(4, 4));
        // Last position 31 gives two measures of 16 positions, 0 to 15 and 16 to 31.
        f.Extend(31);
        return f;
    }

    /// <summary>
    /// The signs are tested in a fixed order and the first one shown wins; Ninguna means that none
    /// is visible.
    /// </summary>
    private static AlterationType Sign(VisualChord_Cabeza head) =>
        NotationFixture.Shown(head.bemol) ? AlterationType.Bemol
        : NotationFixture.Shown(head.sostenido) ? AlterationType.Sostenido
        : NotationFixture.Shown(head.becuadro) ? AlterationType.Becuadro
        : AlterationType.Ninguna;

    /// <summary>
    /// Requires exactly one head at the position, so chords with several notes or tied pieces have
    /// to go through Sign instead.
    /// </summary>
    private static AlterationType SignAt(NotationFixture f, int position) => Sign(Assert.Single(NotationFixture.Heads(f.ChordView(position))));

    /// <summary>
    /// In the row Fs4, F5 the second note gets no natural: a sign counts only for its own octave.
    /// In Bb4, B4, B4 the natural is shown once and then holds.
    /// </summary>
    public static TheoryData<string[], AlterationType[]> Measures => new()
    {
        { ["Eb4", "E4"], [AlterationType.Bemol, AlterationType.Becuadro] },
        { ["E4", "Eb4"], [AlterationType.Ninguna, AlterationType.Bemol] },
        { ["Eb4", "Eb4"], [AlterationType.Bemol, AlterationType.Ninguna] },
        { ["Eb4", "E4", "Eb4"], [AlterationType.Bemol, AlterationType.Becuadro, AlterationType.Bemol] },
        { ["Fs4", "F5"], [AlterationType.Sostenido, AlterationType.Ninguna] },
        { ["D4", "A4", "Gs4", "G4"], [AlterationType.Ninguna, AlterationType.Ninguna, AlterationType.Sostenido, AlterationType.Becuadro] },
        { ["Bb4", "B4", "B4"], [AlterationType.Bemol, AlterationType.Becuadro, AlterationType.Ninguna] },
    };

    /// <summary>Quarter notes at 0, 4, 8 … of one measure, in order.</summary>
    [Theory]
    [MemberData(nameof(Measures))]
    public void An_accidental_holds_to_the_end_of_its_measure(string[] notes, AlterationType[] signs)
    {
        var f = Score();
        // Quarter notes take 4 positions, so a row can hold at most four notes before it leaves
        // the measure.
        for (int i = 0; i < notes.Length; i++) f.Chord(4 * i, 4, Parse(notes[i]));
        Assert.Equal(signs, Enumerable.Range(0, notes.Length).Select(i => SignAt(f, 4 * i)));
    }

    [Fact]
    public void Setting_an_earlier_note_redraws_the_later_chords_on_its_line()
    {
        var f = Score();
        f.Chord(0, 2, Cs4);
        f.Chord(4, 2, Cs4);
        f.Chord(15, 1, Cs4); // the measure's last position is redrawn too
        f.Chord(16, 2, Cs4); // the next measure is not
        // The view is kept so that Assert.Same can prove the next measure's chord was not rebuilt.
        var next = f.ChordView(16);
        Assert.Equal(AlterationType.Ninguna, SignAt(f, 4));
        // The natural at 2 cancels the sharp from 0, so the chord at 4 must show its sharp again;
        // the one at 15 then still follows a sharp and stays bare.
        f.Chord(2, 2, C4);
        Assert.Equal(AlterationType.Becuadro, SignAt(f, 2));
        Assert.Equal(AlterationType.Sostenido, SignAt(f, 4));
        Assert.Equal(AlterationType.Ninguna, SignAt(f, 15));
        Assert.Same(next, f.ChordView(16));
    }

    [Fact]
    public void Removing_an_earlier_note_redraws_the_later_ones_without_its_influence()
    {
        var f = Score();
        f.Chord(0, 4, Eb4);
        f.Chord(4, 4, E4);
        Assert.Equal(AlterationType.Becuadro, SignAt(f, 4));
        // Without the flat at 0 there is nothing left for E4 to cancel, so its natural disappears.
        f.Staff.RemoveNote(0, 0, Eb4);
        Assert.Equal(AlterationType.Ninguna, SignAt(f, 4));
    }

    [Fact]
    public void Tied_pieces_show_the_sign_again_only_in_a_new_measure()
    {
        var f = Score();
        // The pieces start at 3, 4 and 16. Only the one at 16 opens a new measure, so the flat is
        // repeated there and not at 4.
        f.Chord(3, 16, new Note(NoteName.Bb, 4)); // 1 + 12 + 3
        var heads = NotationFixture.Heads(f.ChordView(3));
        Assert.Equal([AlterationType.Bemol, AlterationType.Ninguna, AlterationType.Bemol], heads.Select(Sign));
    }

    [Fact]
    public void A_sharp_tied_in_from_the_previous_measure_does_not_count()
    {
        var f = Score();
        var fs = new Note(NoteName.Fs, 4);
        f.Chord(12, 8, fs); // 12 … 19, tied over the bar line
        // The tied piece occupies 16 to 19 of this measure, yet the F sharp at 24 must still show
        // its own sign.
        f.Chord(24, 4, fs);
        Assert.Equal(AlterationType.Sostenido, SignAt(f, 24));
    }

    [Fact]
    public void Notes_of_one_chord_are_judged_only_against_earlier_chords()
    {
        var f = Score();
        f.Chord(0, 4, C4, Cs4);
        // Signs are looked up by note name, so the test does not depend on the order of the heads.
        // Were the two notes judged against each other, C could show a natural after Cs.
        var signs = NotationFixture.Heads(f.ChordView(0)).ToDictionary(h => h.GetComponent<VisualChordNoteMetadata>()!.note!.name, Sign);
        Assert.Equal(AlterationType.Ninguna, signs[NoteName.C]);
        Assert.Equal(AlterationType.Sostenido, signs[NoteName.Cs]);
    }

    private static Note Parse(string text)
    {
        // The last character is the octave and the rest the enum name: "Eb4" becomes Eb and 4.
        // Only one-digit octaves can be read.
        var name = Enum.Parse<NoteName>(text[..^1]);
        return new Note(name, text[^1] - '0');
    }
}
