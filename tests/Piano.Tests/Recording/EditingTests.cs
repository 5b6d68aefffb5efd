/*
 * Covers editing while the console is idle: writing played notes at the cursor, moving the cursor
 * with the keyboard, and showing the element that marks the end of the score. Note entry and the
 * end marker come with ConsoleRig, while the arrow component is added by the tests that need it
 * and injected with the rig's cursor and staff. A played note is written within the call, but a
 * computer key only takes effect in a following frame, so a step or a timed run has to stand
 * between the press and the check.
 */
using PianoDigital.Model;
using PianoDigital.Recording;
using Tavro.Engine;

namespace Piano.Tests.Recording;

public class EditingTests
{
    private static readonly Signature FourFour = new(4, 4);

    [Fact]
    public void A_played_note_is_written_at_the_cursor_or_joins_the_chord_starting_there()
    {
        var rig = new ConsoleRig();
        rig.Staff.AddBlock(FourFour, 60);
        rig.Cursor.SetCursor(0, 5);
        // The first note creates a chord of length 1 at position 5. The second finds a chord
        // starting there and joins it, which works only because writing does not advance the
        // cursor.
        rig.Fake!.Down(ConsoleRig.N("C4"));
        rig.Fake.Down(ConsoleRig.N("E4"));
        Assert.Equal("0:5:C4,E4:1", RecorderScript.Chords(rig.Staff));
        Assert.Equal(new StaffCursor(0, 5), rig.Cursor.CurrentCursor);
    }

    [Fact]
    public void Inside_a_longer_chord_or_off_the_staff_nothing_is_written()
    {
        var rig = new ConsoleRig();
        rig.Staff.AddBlock(FourFour, 60);
        rig.Staff.SetNote(0, 4, ConsoleRig.N("G4"));
        rig.Staff.SetChordLength(0, 4, 4);
        // The chord covers positions 4 to 7, so at 5 the cursor is inside it and there is no chord
        // start for C4 to join.
        rig.Cursor.SetCursor(0, 5);
        rig.Fake!.Down(ConsoleRig.N("C4"));
        // The staff has only block 0, so D4 has no place to go and is dropped.
        rig.Cursor.SetCursor(3, 0);
        rig.Fake.Down(ConsoleRig.N("D4"));
        Assert.Equal("0:4:G4:4", RecorderScript.Chords(rig.Staff));
    }

    [Fact]
    public void Holding_an_arrow_steps_at_once_then_after_gaps_shrinking_by_a_fifth()
    {
        var rig = new ConsoleRig();
        rig.Staff.AddBlock(FourFour, 60);
        // With 64 positions the cursor cannot reach the end during the run, which would block
        // moves and spoil the gaps.
        rig.Staff.SetBlockLastEmptyPosition(0, 63);
        var arrows = rig.Host.CreateObject("Arrows").AddComponent<MoveStaffCursorWithArrows>();
        arrows.Inject(rig.Cursor, rig.Staff);
        rig.Step();
        var moves = new List<double>();
        rig.Cursor.OnCursorChanged += () => moves.Add(rig.Now);

        rig.Host.PressKey(Key.RightArrow);
        // The press is handled in the next 1 ms frame, so the first step is due there, without an
        // initial wait.
        double t0 = rig.Now + 0.001;
        // The six gaps add up to about 0.738 s, so 0.8 s holds all of them with room for the frame
        // rounding.
        rig.Host.RunFor(0.8, 0.001);

        // Each gap is measured from the frame of the previous step, so it may be up to a frame longer.
        double[] gaps = [0.2, 0.16, 0.128, 0.1024, 0.08192, 0.065536];
        Assert.InRange(moves[0] - t0, -1e-6, 1e-6);
        for (int i = 0; i < gaps.Length; i++) Assert.InRange(moves[i + 1] - moves[i] - gaps[i], -1e-6, 0.0011);

        rig.Host.ReleaseKey(Key.RightArrow);
        rig.Step();
        // Releasing the key puts the gap back to its maximum; otherwise the next press would
        // repeat at the fast pace already reached.
        Assert.Equal(arrows.maxTimeBetweenCursorJumps, arrows.timeBetweenCursorJumps);
        moves.Clear();
        rig.Host.PressKey(Key.LeftArrow);
        // The first step comes in the first frame and the next is due 0.2 s later, just after this
        // run ends. A pace kept from before would add a step here.
        rig.Host.RunFor(0.2, 0.001);
        Assert.Single(moves); // the pace starts over after a release
    }

    [Fact]
    public void The_right_arrow_stops_at_the_end_and_the_left_at_the_start()
    {
        var rig = new ConsoleRig();
        rig.Staff.AddBlock(FourFour, 60);
        var arrows = rig.Host.CreateObject("Arrows").AddComponent<MoveStaffCursorWithArrows>();
        arrows.Inject(rig.Cursor, rig.Staff);
        rig.Cursor.SetCursor(0, 14);
        int blocked = 0;
        rig.Cursor.OnCursorChangeBlocked += () => blocked++;
        rig.Host.PressKey(Key.RightArrow);
        rig.Host.RunFor(1, 0.01);
        Assert.Equal(new StaffCursor(0, 15), rig.Cursor.CurrentCursor);
        // One step reaches 15; the repeats after it each raise the blocked event and leave the
        // cursor where it is.
        Assert.True(blocked >= 3);
        rig.Host.ReleaseKey(Key.RightArrow);
        rig.Cursor.SetCursor(0, 0);
        rig.Host.PressKey(Key.LeftArrow);
        rig.Host.RunFor(1, 0.01);
        Assert.Equal(new StaffCursor(0, 0), rig.Cursor.CurrentCursor);
    }

    [Fact]
    public void Both_arrows_held_move_forward_and_back_in_each_allowed_frame()
    {
        var rig = new ConsoleRig();
        rig.Staff.AddBlock(FourFour, 60);
        var arrows = rig.Host.CreateObject("Arrows").AddComponent<MoveStaffCursorWithArrows>();
        arrows.Inject(rig.Cursor, rig.Staff);
        rig.Cursor.SetCursor(0, 5);
        rig.Step();
        var seen = new List<int>();
        rig.Cursor.OnCursorChanged += () => seen.Add(rig.Cursor.CurrentCursor.TimeDivision);
        rig.Host.PressKey(Key.RightArrow);
        rig.Host.PressKey(Key.LeftArrow);
        rig.Step();
        // The right arrow is handled before the left one in the same frame, so the cursor goes to
        // 6 and back to 5.
        Assert.Equal([6, 5], seen);
        // Each of the two moves shortens the gap by a fifth: 0.2, then 0.16, then 0.128.
        Assert.Equal(0.2f * 0.8f * 0.8f, arrows.timeBetweenCursorJumps, 5);
    }

    [Fact]
    public void A_tap_inside_one_frame_moves_one_step_and_Home_and_End_jump_to_the_score_ends()
    {
        var rig = new ConsoleRig();
        rig.Staff.AddBlock(FourFour, 60);
        rig.Staff.AddBlock(FourFour, 90);
        // Position 20 lies in the second measure, and that measure counts whole, so the block ends
        // at 31.
        rig.Staff.SetBlockLastEmptyPosition(1, 20);
        var arrows = rig.Host.CreateObject("Arrows").AddComponent<MoveStaffCursorWithArrows>();
        arrows.Inject(rig.Cursor, rig.Staff);
        rig.Cursor.SetCursor(0, 5);
        rig.Step();

        var cases = new (Key Key, StaffCursor Expected)[]
        {
            (Key.RightArrow, new(0, 6)),
            (Key.RightArrow, new(0, 7)), // a second tap right after the first is not held back
            (Key.LeftArrow, new(0, 6)),
            (Key.End, new(1, 31)),       // the end of the last block's last measure
            (Key.Home, new(0, 0)),
        };
        // The cases run in order on one cursor, each starting from where the one before left it.
        foreach (var (key, expected) in cases)
        {
            // The key goes down and up again before the next frame, so the step must come from the
            // press itself and not from the key being seen held.
            rig.Host.TapKey(key);
            rig.Step();
            Assert.Equal(expected, rig.Cursor.CurrentCursor);
            rig.Host.RunFor(0.5, 0.01);
            Assert.Equal(expected, rig.Cursor.CurrentCursor); // one step, no repeats after the tap
        }
    }

    [Fact]
    public void The_end_element_shows_only_on_the_last_position_of_the_score()
    {
        var rig = new ConsoleRig();
        GameObject element = rig.EndMarker.GameObject;
        Assert.True(element.ActiveSelf); // empty staff
        rig.Staff.AddBlock(FourFour, 60);
        rig.Staff.AddBlock(FourFour, 90);
        rig.Staff.SetBlockLastEmptyPosition(1, 31);
        for (int p = 0; p <= 31; p++)
        {
            rig.Cursor.SetCursor(1, p);
            Assert.Equal(p == 31, element.ActiveSelf);
        }

        // The last position of block 0 is not the end of the score, since block 1 follows.
        rig.Cursor.SetCursor(0, 15);
        Assert.False(element.ActiveSelf);
    }

    [Fact]
    public void While_busy_the_end_element_keeps_its_visibility_and_is_updated_when_editing_returns()
    {
        var rig = new ConsoleRig();
        rig.Staff.AddBlock(FourFour, 120);
        // Away from the last position the element starts hidden, so its state during playback can
        // be told from an update.
        rig.Cursor.SetCursor(0, 3);
        GameObject element = rig.EndMarker.GameObject;
        Assert.False(element.ActiveSelf);
        rig.Console.StartPlaying();
        rig.Host.RunUntil(() => rig.Cursor.CurrentCursor.TimeDivision == 15, 1000, 0.01);
        Assert.False(element.ActiveSelf); // on the last position, but switched off while playing
        rig.Host.RunUntil(() => rig.Console.Status == StateType.None, 1000, 0.01);
        Assert.True(element.ActiveSelf); // editing is back: the rule is applied at once
    }
}
