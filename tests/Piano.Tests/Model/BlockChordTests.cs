/*
 * Sets out the rules for chords in a block: they are stored by start position, may not overlap,
 * and vanish with their last note. The fixed tests mostly begin with one chord on positions 4 to 7
 * and probe its edges. The last test makes many random edits and compares the block's overlap
 * query with a plain scan of its chords. Changes that would break the rules throw, and the tests
 * then check that the existing chord is still as it was.
 */
using PianoDigital.Model;

namespace Piano.Tests.Model;

public class BlockChordTests
{
    private static readonly Note C4 = new(NoteName.C, 4);
    private static readonly Note E4 = new(NoteName.E, 4);

    /// <summary>
    /// A length counts the start position itself, so the chord covers 4, 5, 6 and 7, and 8 is free.
    /// </summary>
    private static Block BlockWithChordAt4OfLength4()
    {
        var block = new Block(new Signature(4, 4), 60);
        block.AddChordNote(4, C4);
        block.SetChordLength(4, 4);
        return block;
    }

    [Fact]
    public void Notes_added_at_one_position_share_one_chord_of_length_one()
    {
        var block = new Block(new Signature(4, 4), 60);

        block.AddChordNote(4, C4);
        block.AddChordNote(4, E4);
        // This is a separate object equal to C4. Notes compare by value, so the set still holds
        // two notes.
        block.AddChordNote(4, new Note(NoteName.C, 4));

        BlockChord chord = Assert.Single(block.GetChords());
        Assert.Equal(4, chord.start);
        Assert.Equal(1, chord.length);
        Assert.Equal(new HashSet<Note> { C4, E4 }, chord.notes);
        Assert.Equal(4, block.GetLastPosition());
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    public void A_new_chord_may_not_start_on_or_inside_another(int position, bool refused)
    {
        Block block = BlockWithChordAt4OfLength4();

        if (refused)
        {
            Assert.Throws<NewChordOverlapsException>(() => block.CreateEmptyChordAtPosition(position));
            // The refused call must leave no half-made chord behind.
            Assert.Single(block.GetChords());
        }
        else
        {
            BlockChord chord = block.CreateEmptyChordAtPosition(position);
            Assert.Same(chord, block.GetChordAt(position));
            Assert.Empty(chord.notes);
        }
    }

    [Fact]
    public void Adding_a_note_inside_a_chord_is_refused()
    {
        Block block = BlockWithChordAt4OfLength4();

        Assert.Throws<NewChordOverlapsException>(() => block.AddChordNote(6, E4));

        // Lookup goes by exact start, so a position covered by a chord that began earlier gives
        // null.
        Assert.Null(block.GetChordAt(6));
        Assert.Equal(new HashSet<Note> { C4 }, block.GetChordAt(4)!.notes);
    }

    [Theory]
    [InlineData(4, 16, false)] // the chord at 4 itself is not counted
    [InlineData(4, 1, false)]
    [InlineData(0, 4, false)]
    [InlineData(0, 5, true)]
    [InlineData(5, 1, true)]
    [InlineData(7, 3, true)]
    [InlineData(8, 8, false)]
    public void Overlap_query_with_one_chord_covering_4_to_7(int start, int length, bool overlaps)
    {
        // The span ends at start + length - 1. From 0, length 4 ends at 3 and is clear, while
        // length 5 ends at 4 and meets the chord.
        Assert.Equal(overlaps, BlockWithChordAt4OfLength4().WillOverlapWithCurrentChords(start, length));
    }

    [Fact]
    public void Overlap_query_sees_a_later_chord()
    {
        Block block = BlockWithChordAt4OfLength4();
        block.CreateEmptyChordAtPosition(8);

        // The span 4 to 19 skips the chord that starts at 4 but must still find the one at 8. A
        // search that stopped at the first chord would miss it.
        Assert.True(block.WillOverlapWithCurrentChords(4, 16));
    }

    [Fact]
    public void Chords_come_in_ascending_order_of_start()
    {
        var block = new Block(new Signature(4, 4), 60);
        foreach (int start in new[] { 9, 2, 30, 0 })
        {
            block.AddChordNote(start, C4);
        }

        Assert.Equal([0, 2, 9, 30], block.GetChords().Select(c => c.start));
        Assert.Equal([0, 2, 9, 30], block.chords.Keys);
    }

    [Fact]
    public void Removing_the_last_note_deletes_the_chord_but_not_the_length_of_the_block()
    {
        var block = new Block(new Signature(4, 4), 60);
        block.AddChordNote(20, C4);
        block.AddChordNote(20, E4);

        block.RemoveChordNote(20, new Note(NoteName.C, 4));
        Assert.Equal(new HashSet<Note> { E4 }, block.GetChordAt(20)!.notes);
        // G4 is not in the chord, so this changes nothing. Only the removal of a note that leaves
        // the set empty deletes the chord.
        block.RemoveChordNote(20, new Note(NoteName.G, 4));
        Assert.NotNull(block.GetChordAt(20));
        block.RemoveChordNote(20, E4);

        Assert.Null(block.GetChordAt(20));
        Assert.Empty(block.GetChords());
        // The block does not shrink when its last chord goes: positions once reached stay part of
        // it.
        Assert.Equal(20, block.GetLastPosition());
        block.AddChordNote(20, C4); // the place is free again
    }

    [Fact]
    public void Removing_a_note_where_no_chord_starts_is_refused()
    {
        Block block = BlockWithChordAt4OfLength4();

        // Position 5 is covered by the chord but is not its start, and removal needs the exact
        // start.
        Assert.Throws<InvalidOperationException>(() => block.RemoveChordNote(5, C4));
        Assert.Single(block.GetChordAt(4)!.notes);
    }

    [Fact]
    public void Delete_chord_removes_only_a_chord_that_starts_there()
    {
        Block block = BlockWithChordAt4OfLength4();

        block.DeleteChord(5);
        Assert.NotNull(block.GetChordAt(4));
        block.DeleteChord(4);
        Assert.Empty(block.GetChords());
        // Deleting where nothing starts is accepted silently, unlike RemoveChordNote, which
        // throws.
        block.DeleteChord(4);
    }

    [Fact]
    public void Overlap_checks_agree_with_every_chord_after_random_edits()
    {
        // The fixed seed gives the same edits on each run, so a failure can be repeated.
        var random = new Random(7);
        var block = new Block(new Signature(4, 4), 60);
        for (int step = 0; step < 2000; step++)
        {
            int position = random.Next(0, 96);
            switch (random.Next(3))
            {
                // The overlap query ignores a chord that starts at this very position, so the
                // second check is needed to be sure the place is empty. When a guard fails, the
                // round makes no edit and only compares.
                case 0 when !block.WillOverlapWithCurrentChords(position, 1) && block.GetChordAt(position) is null:
                    block.AddChordNote(position, C4);
                    break;
                case 1 when block.GetChordAt(position) is not null:
                    int length = Block.validLengths[random.Next(Block.validLengths.Count)];
                    // SetChordLength throws on an overlap, so the query is asked first. The length
                    // comes from the valid list, so rounding does not alter it.
                    if (!block.WillOverlapWithCurrentChords(position, length)) block.SetChordLength(position, length);
                    break;
                case 2 when block.GetChordAt(position) is not null:
                    // C4 is the only note ever added here, so this deletes the whole chord.
                    block.RemoveChordNote(position, C4);
                    break;
            }

            int start = random.Next(-4, 100);
            int span = random.Next(-2, 20);
            // Two closed ranges meet when each starts no later than the other ends. Spans of zero
            // or less go through the same formula: start 6 with span 0 ends at 5, yet still counts
            // as meeting a chord on 4 to 7. The block has to agree there too.
            bool naive = block.GetChords().Any(c => c.start != start && c.start <= start + span - 1 && start <= c.end);
            Assert.Equal(naive, block.WillOverlapWithCurrentChords(start, span));
        }
    }
}
