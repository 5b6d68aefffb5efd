using PianoDigital.Engraving;
using PianoDigital.Model;
using Visualization.VisualStaff;
using static Piano.Tests.Engraving.Written;

namespace Piano.Tests.Engraving;

/// <summary>The rules of writing a block, read back in note names, with no scene.</summary>
public class BlockEngravingTests
{
    [Theory]
    [InlineData("4/4", "C4 E4 G4 negra, F#4 corchea con puntillo, G4 semicorchea, silencio de blanca",
        "C4 E4 G4 negra, F#4 corchea con puntillo, G4 semicorchea, silencio de blanca")]
    // The block ends where its last item ends. A valid value is split only at bar lines, never at beats.
    [InlineData("4/4", "silencio de negra, C5 blanca con puntillo", "silencio de negra, C5 blanca con puntillo")]
    [InlineData("4/4", "silencio de blanca, C5 blanca con puntillo", "silencio de blanca, C5 blanca ~ C5 negra")]
    [InlineData("4/4", "@3 D4 redonda", "silencio de corchea con puntillo, D4 semicorchea ~ D4 blanca con puntillo ~ D4 corchea con puntillo")]
    [InlineData("3/4", "A3 redonda", "A3 blanca con puntillo ~ A3 negra")]
    [InlineData("6/8", "@1 E5 blanca con puntillo", "silencio de semicorchea, E5 negra ~ E5 semicorchea ~ E5 negra con puntillo ~ E5 semicorchea")]
    [InlineData("6/8", "@1 E5 blanca", "silencio de semicorchea, E5 blanca")]
    // Rests complete the beat a gap starts inside of, then fill the measure greedily.
    [InlineData("4/4", "@5 G4 semicorchea, @15 G4 semicorchea", "silencio de negra, silencio de semicorchea, G4 semicorchea, silencio de corchea, silencio de negra con puntillo, silencio de semicorchea, G4 semicorchea")]
    [InlineData("4/4", "G4 negra, @10 G4 corchea, silencio de negra", "G4 negra, silencio de negra con puntillo, G4 corchea, silencio de negra")]
    [InlineData("6/8", "G4 semicorchea, @11 G4 semicorchea", "G4 semicorchea, silencio de negra, silencio de semicorchea, silencio de negra, silencio de semicorchea, G4 semicorchea")]
    public void A_block_is_written_as_pieces_ties_and_rests(string signature, string music, string written) =>
        Assert.Equal(written, Describe(Block(music, signature).Engrave()));

    [Fact]
    public void Every_piece_is_a_writable_value_with_its_head_dot_flag_and_stem()
    {
        var expected = new Dictionary<int, (NoteValue Value, HeadFigureType Head, int Dots, FlagType Flag, bool Stem)>
        {
            [1] = (NoteValue.Sixteenth, HeadFigureType.Black, 0, FlagType.Semicorchea, true),
            [2] = (NoteValue.Eighth, HeadFigureType.Black, 0, FlagType.Corchea, true),
            [3] = (NoteValue.Eighth, HeadFigureType.Black, 1, FlagType.Corchea, true),
            [4] = (NoteValue.Quarter, HeadFigureType.Black, 0, FlagType.Ninguno, true),
            [6] = (NoteValue.Quarter, HeadFigureType.Black, 1, FlagType.Ninguno, true),
            [8] = (NoteValue.Half, HeadFigureType.White, 0, FlagType.Ninguno, true),
            [12] = (NoteValue.Half, HeadFigureType.White, 1, FlagType.Ninguno, true),
            [16] = (NoteValue.Whole, HeadFigureType.Whole, 0, FlagType.Ninguno, false),
        };
        foreach (var (length, e) in expected)
        {
            var piece = Block("C4 E4 " + ValueName(length)).ChordAt(0)!.Pieces.Single();
            Assert.Equal(e, (piece.Value, piece.Head, piece.Dots, piece.Flag, piece.HasStem));
            Assert.False(piece.TieToNext);
        }

        // Every piece but the last is tied on; lengths add up to the chord's.
        var chord = Block("@3 D4 redonda").ChordAt(3)!;
        Assert.Equal([true, true, false], chord.Pieces.Select(p => p.TieToNext));
        Assert.Equal(16, chord.Pieces.Sum(p => p.Length));
        Assert.Equal([3, 4, 16], chord.Pieces.Select(p => p.Start));
    }

    [Theory]
    // notes; stem direction; each head's side (L/R of the stem line), in the order given
    [InlineData("B4 negra", true, "R")]
    [InlineData("A4 negra", false, "L")]
    [InlineData("F4 G4 D5 negra", false, "R L L")]      // the second on steps 1 and 2: the space note goes right
    [InlineData("F4 G4 negra", false, "R L")]
    [InlineData("C5 D5 negra", true, "R L")]            // down stem: the lower note of the second still right
    [InlineData("E4 B4 negra", false, "L L")]            // one below the middle line, one on it: a tie gives stems up
    [InlineData("C5 C#5 negra", true, "R R")]            // C and C♯ share a step: neighbours, one side
    [InlineData("D4 E4 F4 negra", false, "R L R")]
    public void Stem_direction_and_head_sides(string chord, bool stemsDown, string sides)
    {
        var engraved = Block(chord).ChordAt(0)!;
        var byName = engraved.Pieces[0].Heads.ToDictionary(h => Name(h.Note), h => h.AtRight ? "R" : "L");
        var names = chord.Split(' ')[..^1];
        Assert.Equal((stemsDown, sides), (engraved.StemsDown, string.Join(' ', names.Select(n => byName[n]))));
    }

    [Theory]
    // treble staff: E4 is step 0, F5 step 8
    [InlineData("B3 negra", "-2L")]
    [InlineData("C4 negra", "-2L")]
    [InlineData("A3 negra", "-4L -2L")]
    [InlineData("A5 negra", "10R")]
    [InlineData("B5 negra", "10R")]
    [InlineData("C6 negra", "10R 12R")]
    [InlineData("G4 B4 negra", "")]
    [InlineData("C4 C6 negra", "-2L 10L 12L")]          // stems up: both heads left of the stem
    [InlineData("B3 C4 negra", "-2L -2R")]               // a second below the staff: a line on each side
    public void Ledger_lines_reach_from_the_head_to_the_staff(string chord, string lines)
    {
        var piece = Block(chord).ChordAt(0)!.Pieces[0];
        Assert.Equal(lines, string.Join(' ', piece.LedgerLines.Select(l => l.Step + (l.AtRight ? "R" : "L"))));
    }

    [Theory]
    // each item's sign, in order; a tied note shows the sign of each piece
    [InlineData("Eb4 negra, E4 negra", "♭ ♮")]
    [InlineData("E4 negra, Eb4 negra", "- ♭")]
    [InlineData("Eb4 negra, Eb4 negra", "♭ -")]
    [InlineData("Eb4 negra, E4 negra, Eb4 negra", "♭ ♮ ♭")]
    [InlineData("F#4 negra, F5 negra", "♯ -")]            // another octave is another line
    [InlineData("D4 negra, A4 negra", "- -")]
    [InlineData("C#4 negra, C4 blanca", "♯ ♮")]
    [InlineData("@3 Bb4 redonda", "♭ - ♭")]              // pieces 1, 12, 3: the sign again after the bar line
    [InlineData("@12 F#4 blanca, F#4 negra", "♯ ♯ ♯")]   // tied into the next measure: its later F♯ shows the sharp again
    public void Accidentals_hold_to_the_end_of_their_measure(string music, string signs)
    {
        var block = Block(music).Engrave();
        var shown = block.Chords.SelectMany(c => c.Pieces.Select(p => Sign(p.Heads.Single().Accidental)));
        Assert.Equal(signs, string.Join(' ', shown));
    }

    [Fact]
    public void A_change_of_note_redraws_only_later_chords_of_its_measure_on_its_line()
    {
        var engraving = Block("C#4 negra, C4 negra, E4 negra, C#5 C4 negra, C4 redonda");
        Assert.Equal([4, 12], engraving.ChordsSharingLineLaterInMeasure(0, Note("C4")));
        Assert.Equal([4, 12], engraving.ChordsSharingLineLaterInMeasure(0, Note("C#4")));
        Assert.Empty(engraving.ChordsSharingLineLaterInMeasure(12, Note("C4")));
    }

    [Theory]
    // dots stand in a space: a space note in its own, a line note in the one above, or below when that is taken
    [InlineData("A4 negra con puntillo", "A4:3")]
    [InlineData("G4 negra con puntillo", "G4:3")]
    [InlineData("G4 B4 negra con puntillo", "G4:3 B4:5")]
    [InlineData("G4 A4 negra con puntillo", "G4:1 A4:3")]
    [InlineData("E4 G4 B4 negra con puntillo", "E4:1 G4:3 B4:5")]
    public void Dots_of_a_chord_each_take_a_space(string chord, string dots)
    {
        var heads = Block(chord).ChordAt(0)!.Pieces[0].Heads.OrderBy(h => h.Step);
        Assert.Equal(dots, string.Join(' ', heads.Select(h => Name(h.Note) + ":" + h.DotStep)));
    }

    [Fact]
    public void A_chord_being_recorded_is_one_piece_of_big_dots()
    {
        var chord = Block("@3 A5 C4 redonda").ChordAt(3, recording: true)!;
        var piece = Assert.Single(chord.Pieces);
        Assert.Equal((16, HeadFigureType.Undefined, 0, false, false), (piece.Length, piece.Head, piece.Dots, piece.HasStem, piece.TieToNext));
        Assert.Equal("-2L 10L", string.Join(' ', piece.LedgerLines.Select(l => l.Step + (l.AtRight ? "R" : "L"))));
    }

    [Fact]
    public void Rests_from_a_range_match_the_whole_block()
    {
        var engraving = Block("@5 G4 semicorchea, @18 C5 E5 blanca con puntillo, @40 A4 corchea, @50 B4 negra");
        var all = engraving.Rests().ToList();
        for (int from = 0; from < 56; from += 3)
        {
            for (int to = from; to < 60; to += 7)
            {
                Assert.Equal(all.Where(r => r.Start >= from && r.Start <= to), engraving.RestsStartingBetween(from, to));
            }
        }
    }

    [Fact]
    public void A_staff_is_written_block_by_block_in_the_bass_clef_too()
    {
        var staff = Written.Staff("G2 B2 D3 blanca, silencio de blanca", firstLine: Note("G2"));
        staff.AddBlock(new Signature(3, 4), 60);
        staff.SetNote(1, 0, Note("C2"));
        staff.SetChordLength(1, 0, 12);
        var blocks = StaffEngraving.Engrave(staff);
        Assert.Equal(["G2 B2 D3 blanca, silencio de blanca", "C2 blanca con puntillo"], blocks.Select(Describe));
        var low = blocks[1].Chords[0].Pieces[0];
        Assert.Equal([-4, -2], low.LedgerLines.Select(l => l.Step));
        Assert.Equal(1, blocks[1].Block);
    }
}
