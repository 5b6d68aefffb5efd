/*
 * Checks that the global tempo and signature take the values of the block the main cursor stands
 * in. Each test moves the fixture's cursor over its staff, 4/4 at 60 and then 3/4 at 90, and reads
 * the settings or the journal straight after, with no frame in between.
 */
using PianoDigital.Model;
using static Piano.Tests.Timing.GlobalSettingsFixture;

namespace Piano.Tests.Timing;

public class FollowCursorTests
{
    [Fact]
    public void Moving_into_a_block_sets_its_tempo_and_signature_and_the_forwarders_pass_them_on()
    {
        var f = new GlobalSettingsFixture();
        // Building the fixture has already pushed the starting values into the journal, so they
        // are removed to leave the effects of the move.
        f.Journal.Clear();

        f.Cursor.SetCursor(1, 5);

        Assert.Equal(90, f.Tempo.Tempo);
        Assert.Equal(ThreeFour, f.Signature.Signature);
        Assert.Equal(["a tempo 90", "b tempo 90", "a signature 3/4", "b signature 3/4"], f.Journal);
    }

    [Fact]
    public void A_value_chosen_by_the_user_lasts_until_the_next_move()
    {
        var f = new GlobalSettingsFixture();
        f.Cursor.SetCursor(0, 2);
        f.Tempo.Tempo = 100;
        f.Signature.Signature = SixEight;

        // The cursor stays in block 0, yet the user's values are replaced: the block's settings
        // are applied again on a move within a block too.
        f.Cursor.AdvanceCursor();

        Assert.Equal(60, f.Tempo.Tempo);
        Assert.Equal(FourFour, f.Signature.Signature);
    }

    [Fact]
    public void A_cursor_outside_the_staff_changes_nothing_and_later_listeners_still_hear_the_move()
    {
        var f = new GlobalSettingsFixture();
        f.Cursor.SetCursor(1, 0);
        int heard = 0;
        f.Cursor.OnCursorChanged += () => heard++;

        // The staff has blocks 0 and 1, so 7 is outside. An exception in an earlier handler would
        // keep the later one from running, which the count of 1 rules out.
        f.Cursor.MoveCursorToBlock(7);

        Assert.Equal(1, heard);
        Assert.Equal(90, f.Tempo.Tempo);
    }

    [Fact]
    public void A_block_signature_missing_from_the_list_is_logged_and_later_listeners_still_hear_the_move()
    {
        var f = new GlobalSettingsFixture();
        // The new block has index 2. Its tempo of 100 is taken although its 5/4 is refused, so the
        // two settings follow the cursor independently.
        f.Staff.AddBlock(new Signature(5, 4), 100);
        int heard = 0;
        f.Cursor.OnCursorChanged += () => heard++;

        f.Cursor.SetCursor(2, 0);

        Assert.Equal(1, heard);
        Assert.Equal(100, f.Tempo.Tempo);
        Assert.Equal(FourFour, f.Signature.Signature);
        Assert.True(f.Host.LogSink.Contains("Invalid signature."));
    }
}
