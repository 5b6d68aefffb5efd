/*
 * Checks how a cursor moves through the blocks of a staff and which events it raises. The fixture
 * builds a staff and a handler and logs each event as text, so a test can compare both the final
 * cursor and the exact notifications. Setting the cursor is unchecked, which lets the tests place
 * it outside the staff and see how the stepping methods respond. Later tests cover the link
 * between handler and staff: resets, clearing, replacement and several handlers on one staff.
 */
using PianoDigital.Model;

namespace Piano.Tests.Model;

public class StaffCursorHandlerTests
{
    private static readonly Signature FourFour = new(4, 4);

    private sealed class Fixture
    {
        public Staff Staff { get; } = new();
        public StaffCursorHandler Handler { get; } = new();
        public List<string> Events { get; } = new();

        public Fixture(params int[] lastPositions)
        {
            // The handler is injected before blocks are added, so it hears the first one and
            // stands at 0, 0. The log is attached after the blocks, so it misses that reset.
            Handler.Inject(Staff);
            foreach (int last in lastPositions)
            {
                // Each number is the last position a block must reach; its end is then rounded up
                // to a whole measure, so 20 ends at 31.
                Staff.AddBlock(FourFour, 60).TryToExtendUntil(last);
            }

            Handler.OnCursorChanged += () => Events.Add($"changed {Handler.CurrentCursor.Block} {Handler.CurrentCursor.TimeDivision}");
            Handler.OnCursorChangeBlocked += () => Events.Add("blocked");
        }

        /// <summary>
        /// Places the cursor and drops the event this raises, so the log holds only what the test
        /// does next. Any position is accepted, even in a block that does not exist.
        /// </summary>
        public Fixture At(int block, int timeDivision)
        {
            Handler.SetCursor(block, timeDivision);
            Events.Clear();
            return this;
        }
    }

    /// <summary>
    /// Public because the public test methods take it as a parameter.
    /// </summary>
    public enum Step { Advance, AdvanceUntilLast, Back }

    // Two 4/4 blocks: block 0 reaches position 20 (two measures, ends at 31), block 1 reaches 5 (ends at 15).
    [Theory]
    [InlineData(0, 30, Step.Advance, 0, 31)]
    [InlineData(0, 31, Step.Advance, 1, 0)]
    [InlineData(0, 31, Step.AdvanceUntilLast, 1, 0)]
    [InlineData(0, 40, Step.Advance, 1, 0)] // past the end of a middle block
    [InlineData(1, 0, Step.Back, 0, 31)]
    [InlineData(1, 14, Step.AdvanceUntilLast, 1, 15)]
    [InlineData(1, 15, Step.Advance, 1, 16)] // the last block has no upper limit
    [InlineData(1, 16, Step.Advance, 1, 17)]
    [InlineData(1, 16, Step.AdvanceUntilLast, 1, 17)]
    [InlineData(1, 5, Step.Back, 1, 4)]
    [InlineData(0, 1, Step.Back, 0, 0)]
    public void Steps_that_move(int block, int position, Step step, int toBlock, int toPosition)
    {
        // Stepping off a middle block leads to position 0 of the next, and stepping back from 0
        // leads to the end of the previous block's last measure. In the last block the bounded
        // step is held only when it stands exactly on the end: from 16, past the end at 15, it
        // goes on to 17.
        var f = new Fixture(20, 5).At(block, position);

        Do(f.Handler, step);

        Assert.Equal(new StaffCursor(toBlock, toPosition), f.Handler.CurrentCursor);
        Assert.Equal([$"changed {toBlock} {toPosition}"], f.Events);
    }

    [Theory]
    [InlineData(0, 0, Step.Back, "")]
    [InlineData(1, 15, Step.AdvanceUntilLast, "blocked")]
    [InlineData(2, 0, Step.Advance, "")]
    [InlineData(2, 0, Step.AdvanceUntilLast, "")]
    [InlineData(2, 3, Step.Back, "")]
    [InlineData(-1, 3, Step.Advance, "")]
    [InlineData(-1, 0, Step.Back, "")]
    public void Steps_that_stay(int block, int position, Step step, string events)
    {
        // Only the bounded step at the end of the last block reports that it was blocked. Stepping
        // back from the very start, or from a block index outside the staff, changes nothing and
        // raises no event.
        var f = new Fixture(20, 5).At(block, position);

        Do(f.Handler, step);

        Assert.Equal(new StaffCursor(block, position), f.Handler.CurrentCursor);
        Assert.Equal(events, string.Join(",", f.Events));
    }

    [Fact]
    public void Single_block_stops_at_the_end_of_its_last_measure()
    {
        // Position 5 still gives a full measure ending at 15, so two of the four steps move and
        // each of the other two reports a block.
        var f = new Fixture(5).At(0, 13);

        for (int i = 0; i < 4; i++)
        {
            f.Handler.AdvanceCursorUntilLastPosition();
        }

        Assert.Equal(["changed 0 14", "changed 0 15", "blocked", "blocked"], f.Events);
    }

    [Fact]
    public void A_subscriber_that_grows_the_block_lets_the_bounded_step_go_on()
    {
        // The recorder extends the block from inside the change event.
        var f = new Fixture(0).At(0, 14);
        // The block first ends at 15. The step to 15 makes this subscriber extend it to 16, which
        // opens a second measure ending at 31, so the next step can reach 16. The end must
        // therefore be read afresh on each step.
        f.Handler.OnCursorChanged += () => f.Staff.SetBlockLastEmptyPosition(0, f.Handler.CurrentCursor.TimeDivision + 1);

        f.Handler.AdvanceCursorUntilLastPosition();
        f.Handler.AdvanceCursorUntilLastPosition();

        Assert.Equal(new StaffCursor(0, 16), f.Handler.CurrentCursor);
        Assert.Equal(31, f.Staff.blocks[0].GetLastMeasureEnd());
    }

    [Fact]
    public void Set_and_move_to_block_always_announce_without_range_checks()
    {
        var f = new Fixture(20);

        f.Handler.SetCursor(0, 7);
        // Setting the same place again still raises the event; subscribers cannot take it as proof
        // of a change.
        f.Handler.SetCursor(0, 7);
        f.Handler.MoveCursorToBlock(5);

        Assert.Equal(["changed 0 7", "changed 0 7", "changed 5 0"], f.Events);
        // An index past the last block or below zero gives null instead of an exception.
        Assert.Null(f.Handler.CursorBlock);
        f.Handler.SetCursor(-2, 0);
        Assert.Null(f.Handler.CursorBlock);
        f.Handler.MoveCursorToBlock(0);
        Assert.Same(f.Staff.blocks[0], f.Handler.CursorBlock);
    }

    [Fact]
    public void The_first_block_resets_the_cursor_and_later_blocks_do_not()
    {
        // The staff is still empty, and the cursor is put away from the start so that a reset can
        // be seen.
        var f = new Fixture().At(3, 7);

        f.Staff.AddBlock(FourFour, 60);
        Assert.Equal(new StaffCursor(0, 0), f.Handler.CurrentCursor);
        f.Handler.SetCursor(0, 9);
        // The staff already has a block, so this one neither moves the cursor nor raises an event.
        f.Staff.AddBlock(FourFour, 60);

        Assert.Equal(new StaffCursor(0, 9), f.Handler.CurrentCursor);
        Assert.Equal(["changed 0 0", "changed 0 9"], f.Events);
    }

    [Fact]
    public void Clearing_leaves_the_cursor_where_it_was_and_stepping_does_nothing()
    {
        var f = new Fixture(20).At(0, 9);

        // With no blocks left, the three steps find nothing to move in, so the old position stays
        // without an event.
        f.Staff.Clear();
        f.Handler.AdvanceCursor();
        f.Handler.AdvanceCursorUntilLastPosition();
        f.Handler.BackCursor();

        Assert.Equal(new StaffCursor(0, 9), f.Handler.CurrentCursor);
        Assert.Empty(f.Events);
        Assert.Null(f.Handler.CursorBlock);
    }

    [Fact]
    public void A_handler_without_a_staff_stands_at_the_start_and_does_not_fail()
    {
        // No staff is injected, so each method must cope with having none.
        var handler = new StaffCursorHandler();
        int changes = 0;
        handler.OnCursorChanged += () => changes++;

        handler.AdvanceCursor();
        handler.AdvanceCursorUntilLastPosition();
        handler.BackCursor();

        Assert.Equal(new StaffCursor(0, 0), handler.CurrentCursor);
        Assert.Null(handler.CursorBlock);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Two_handlers_over_one_staff_move_independently()
    {
        var staff = new Staff();
        var main = new StaffCursorHandler();
        var countIn = new StaffCursorHandler();
        main.Inject(staff);
        countIn.Inject(staff);
        staff.AddBlock(FourFour, 60);

        // Each handler keeps its own cursor; the staff they share holds only the blocks.
        countIn.AdvanceCursor();
        countIn.AdvanceCursor();

        Assert.Equal(new StaffCursor(0, 0), main.CurrentCursor);
        Assert.Equal(new StaffCursor(0, 2), countIn.CurrentCursor);
    }

    [Fact]
    public void Injecting_another_staff_stops_listening_to_the_first()
    {
        var first = new Staff();
        var second = new Staff();
        var handler = new StaffCursorHandler();
        handler.Inject(first);
        handler.Inject(second);
        // Moved away from 0, 0 so that a reset caused by either staff would show.
        handler.SetCursor(2, 2);

        // A first block would reset a handler still listening to this staff. The unchanged cursor
        // proves that the second injection ended the subscription.
        first.AddBlock(FourFour, 60);
        Assert.Equal(new StaffCursor(2, 2), handler.CurrentCursor);
        second.AddBlock(FourFour, 60);
        Assert.Equal(new StaffCursor(0, 0), handler.CurrentCursor);
    }

    /// <summary>
    /// True when the position is a multiple of the given number: 6 leaves 2 when divided by 4 but
    /// nothing when divided by 3. Position 0 always qualifies, and so does any position when the
    /// number is 1.
    /// </summary>
    [Theory]
    [InlineData(0, 4, true)]
    [InlineData(4, 4, true)]
    [InlineData(8, 4, true)]
    [InlineData(6, 4, false)]
    [InlineData(6, 3, true)]
    [InlineData(13, 1, true)]
    public void Cursor_every_positions(int position, int positions, bool expected)
    {
        var f = new Fixture(20).At(0, position);

        Assert.Equal(expected, f.Handler.CursorEveryPositions(positions));
    }

    [Fact]
    public void The_getter_face_sees_the_same_cursor_and_events()
    {
        var f = new Fixture(0);
        IStaffCursorGetter getter = f.Handler;
        int changed = 0, blocked = 0;
        getter.OnCursorChanged += () => changed++;
        getter.OnCursorChangeBlocked += () => blocked++;

        f.Handler.SetCursor(0, 15);
        // The only block ends at 15, where the cursor stands, so this raises the blocked event and
        // not a second change.
        f.Handler.AdvanceCursorUntilLastPosition();

        Assert.Equal(new StaffCursor(0, 15), getter.CurrentCursor);
        Assert.Equal((1, 1), (changed, blocked));
    }

    /// <summary>
    /// Turns the enum value from the test data into a call, so one theory can cover the three ways
    /// of stepping.
    /// </summary>
    private static void Do(StaffCursorHandler handler, Step step)
    {
        switch (step)
        {
            case Step.Advance: handler.AdvanceCursor(); break;
            case Step.AdvanceUntilLast: handler.AdvanceCursorUntilLastPosition(); break;
            case Step.Back: handler.BackCursor(); break;
        }
    }
}
