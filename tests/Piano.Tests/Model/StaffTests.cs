/*
 * Checks the Staff model through two views of one change: the events recorded by StaffEventLog and
 * the state left in the staff's blocks. Most tests start from StaffWithOneBlock, make a change,
 * then compare the log lines with what the block reports. Together they pin down which calls raise
 * an event, which arguments it carries, and that a refused call leaves both log and block as they
 * were.
 */
using PianoDigital.Model;

namespace Piano.Tests.Model;

public class StaffTests
{
    private static readonly Signature FourFour = new(4, 4);
    private static readonly Note C4 = new(NoteName.C, 4);

    /// <summary>
    /// The log is attached after the block is added, so it starts empty and "added 0" never shows
    /// up in it.
    /// </summary>
    private static (Staff staff, StaffEventLog log) StaffWithOneBlock()
    {
        var staff = new Staff();
        staff.AddBlock(FourFour, 60);
        var log = new StaffEventLog(staff);
        return (staff, log);
    }

    [Fact]
    public void Added_blocks_are_announced_by_index_and_built_from_the_staff_settings()
    {
        // minNote is set before AddBlock because a block takes it over on creation; in 4/4 a value
        // of 32 gives 32 positions per measure.
        var staff = new Staff { minNote = 32 };
        var log = new StaffEventLog(staff);

        Block first = staff.AddBlock(FourFour, 60);
        staff.AddBlock(new Signature(3, 4), 90);
        Block third = staff.AddBlock(new Signature(6, 8), 120);

        Assert.Equal(["added 0", "added 1", "added 2"], log.Lines);
        Assert.Equal([first, staff.blocks[1], third], staff.blocks);
        Assert.Equal(32, first.MinNote);
        Assert.Equal(32, first.PositionsPerMeasure);
        Assert.Equal(120, third.Tempo);
        Assert.Equal(new Signature(6, 8), third.Signature);
    }

    [Fact]
    public void Setting_a_note_twice_raises_twice_and_keeps_it_once()
    {
        var (staff, log) = StaffWithOneBlock();

        staff.SetNote(0, 3, C4);
        // An equal but separate Note instance shows that notes in a chord are matched by value,
        // not by reference.
        staff.SetNote(0, 3, new Note(NoteName.C, 4));

        Assert.Equal(["set 0 3 C4", "set 0 3 C4"], log.Lines);
        Assert.Single(staff.blocks[0].GetChordAt(3)!.notes);
    }

    [Fact]
    public void Chord_length_event_carries_the_requested_length_and_the_block_the_rounded_one()
    {
        var (staff, log) = StaffWithOneBlock();
        staff.SetNote(0, 3, C4);

        // A length of 7 is stored as 6, yet the event still reports 7, so a listener that needs
        // the real length must read it from the block.
        staff.SetChordLength(0, 3, 7);

        Assert.Equal(["set 0 3 C4", "length 0 3 7"], log.Lines);
        Assert.Equal(6, staff.blocks[0].GetChordAt(3)!.length);
    }

    [Fact]
    public void Removing_the_only_note_announces_the_chord_start_and_the_chord_is_gone()
    {
        var (staff, log) = StaffWithOneBlock();
        staff.SetNote(0, 5, C4);

        staff.RemoveNote(0, 5, C4);

        Assert.Equal(["set 0 5 C4", "removed 0 5 C4"], log.Lines);
        Assert.Null(staff.blocks[0].GetChordAt(5));
    }

    [Fact]
    public void Removing_an_absent_note_of_a_chord_is_still_announced()
    {
        var (staff, log) = StaffWithOneBlock();
        staff.SetNote(0, 5, C4);

        // D4 was never in the chord, so C4 must survive although the removal is announced.
        staff.RemoveNote(0, 5, new Note(NoteName.D, 4));

        Assert.Equal("removed 0 5 D4", log.Lines[^1]);
        Assert.Single(staff.blocks[0].GetChordAt(5)!.notes);
    }

    [Fact]
    public void Extending_is_announced_even_when_the_block_does_not_grow()
    {
        var (staff, log) = StaffWithOneBlock();
        staff.SetBlockLastEmptyPosition(0, 10);
        // Position 2 lies before the current end at 10, so the block keeps 10; a block is not
        // shortened this way.
        staff.SetBlockLastEmptyPosition(0, 2);

        Assert.Equal(["extended 0", "extended 0"], log.Lines);
        Assert.Equal(10, staff.blocks[0].GetLastPosition());
    }

    [Fact]
    public void Clear_empties_the_staff_and_the_next_block_is_block_zero()
    {
        var (staff, log) = StaffWithOneBlock();
        staff.AddBlock(FourFour, 60);

        staff.Clear();
        staff.AddBlock(FourFour, 60);

        // The second block is logged as 1 because the first was added before logging began; after
        // Clear, numbering restarts at 0.
        Assert.Equal(["added 1", "cleared", "added 0"], log.Lines);
        Assert.Single(staff.blocks);
    }

    /// <summary>
    /// The rows run against a chord covering 4 to 7 and another starting at 8. Position 5 is
    /// therefore inside a chord but not a start, and length 16 from 4 would run over the chord at
    /// 8.
    /// </summary>
    public static TheoryData<string, Action<Staff>, Type> RefusedChanges => new()
    {
        { "note inside a chord", s => s.SetNote(0, 5, C4), typeof(NewChordOverlapsException) },
        { "length where no chord starts", s => s.SetChordLength(0, 5, 2), typeof(NonExistentChordException) },
        { "length over the next chord", s => s.SetChordLength(0, 4, 16), typeof(NewChordLengthOverlapsException) },
        { "remove where no chord starts", s => s.RemoveNote(0, 6, C4), typeof(InvalidOperationException) },
        { "note in a missing block", s => s.SetNote(1, 0, C4), typeof(ArgumentOutOfRangeException) },
        { "remove in a negative block", s => s.RemoveNote(-1, 4, C4), typeof(ArgumentOutOfRangeException) },
        { "length in a missing block", s => s.SetChordLength(3, 4, 2), typeof(ArgumentOutOfRangeException) },
        { "extend a missing block", s => s.SetBlockLastEmptyPosition(1, 40), typeof(ArgumentOutOfRangeException) },
        { "block with an unusable signature", s => s.AddBlock(default, 60), typeof(ArgumentException) },
    };

    [Theory]
    [MemberData(nameof(RefusedChanges))]
    public void A_refused_change_raises_no_event_and_changes_nothing(string what, Action<Staff> change, Type error)
    {
        var (staff, log) = StaffWithOneBlock();
        staff.SetNote(0, 4, C4);
        staff.SetChordLength(0, 4, 4);
        staff.SetNote(0, 8, C4);
        // Drops the setup's own events, so that an empty log afterwards speaks only for the
        // refused change.
        log.Lines.Clear();

        Exception thrown = Assert.ThrowsAny<Exception>(() => change(staff));

        // ThrowsAny also accepts derived exceptions, so the exact type is compared here, with the
        // row's description in the failure message.
        Assert.True(error == thrown.GetType(), $"{what}: {thrown.GetType().Name}");
        Assert.Empty(log.Lines);
        Assert.Single(staff.blocks);
        Block block = staff.blocks[0];
        Assert.Equal([4, 8], block.GetChords().Select(c => c.start));
        Assert.Equal(4, block.GetChordAt(4)!.length);
        Assert.Equal(8, block.GetLastPosition());
    }

    [Fact]
    public void Subscribers_run_in_subscription_order_after_the_block_has_changed()
    {
        var (staff, _) = StaffWithOneBlock();
        var seen = new List<string>();
        // The handler reads the block while the event is being raised; a count of 1 proves the
        // note was stored first.
        staff.OnNoteSet += (b, t, _) => seen.Add($"first sees {staff.blocks[b].GetChordAt(t)?.notes.Count}");
        staff.OnNoteSet += (_, _, _) => seen.Add("second");
        staff.OnNoteSet += (_, _, _) => seen.Add("third");

        staff.SetNote(0, 0, C4);

        Assert.Equal(["first sees 1", "second", "third"], seen);
    }

    [Fact]
    public void Changes_without_subscribers_do_not_fail()
    {
        // No handler is attached to this staff, so raising an event with no subscribers must be
        // harmless for these calls.
        var staff = new Staff();
        staff.AddBlock(FourFour, 60);
        staff.SetNote(0, 0, C4);
        staff.SetChordLength(0, 0, 2);
        staff.SetBlockLastEmptyPosition(0, 30);
        staff.RemoveNote(0, 0, C4);
        staff.Clear();

        Assert.Empty(staff.blocks);
    }
}
