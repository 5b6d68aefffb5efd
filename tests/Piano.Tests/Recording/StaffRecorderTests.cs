/*
 * Checks what the recorder writes to the staff for exactly timed key events, and when it asks for
 * a new block. Recording prepares a rig with one block and an enabled recorder; RecorderScript.Run
 * then plays a text script through the fake instrument while advancing the cursor, and
 * RecorderScript.Chords renders the result as block:start:notes:length. Unless a test says
 * otherwise the block is 4/4 at tempo 60, where a position lasts 0.25 s and a measure has
 * positions 0 to 15.
 */
using PianoDigital.Model;
using PianoDigital.Recording;

namespace Piano.Tests.Recording;

public class StaffRecorderTests
{
    private static readonly Signature FourFour = new(4, 4);

    /// <summary>
    /// The order matters: setup writes into block 0, so the block is added first, and the cursor is
    /// placed before the recorder is enabled.
    /// </summary>
    private static ConsoleRig Recording(Signature? signature = null, int tempo = 60, Action<Staff>? setup = null, StaffCursor? at = null)
    {
        var rig = new ConsoleRig(signature ?? FourFour, tempo);
        rig.Staff.AddBlock(signature ?? FourFour, tempo);
        setup?.Invoke(rig.Staff);
        if (at is StaffCursor c) rig.Cursor.SetCursor(c.Block, c.TimeDivision);
        rig.NoteEntry.Enabled = false; // the console switches note entry off while recording
        rig.Recorder.Enabled = true;
        return rig;
    }

    /// <summary>
    /// Columns are a label, the script and the expected chords. Length runs from the first press to
    /// the last release: 0.05 to 1.10 s is 4.2 positions, stored as 4. Halves go to the even
    /// number, so 2.5 gives 2 and 3.5 gives 4. Five positions are no single note value and become
    /// 4, and 20 positions are cut to 16.
    /// </summary>
    public static TheoryData<string, string, string> Performances => new()
    {
        { "one key", "d C4 0.05; u C4 0.55", "0:0:C4:2" },
        { "a late key joins while one is held", "d C4 0.05; d E4 0.40; u C4 0.60; u E4 1.10", "0:0:C4,E4:4" },
        { "2.4 positions", "d C4 0.0; u C4 0.6", "0:0:C4:2" },
        { "2.5 rounds to even", "d C4 0.0; u C4 0.625", "0:0:C4:2" },
        { "3.5 rounds to even", "d C4 0.0; u C4 0.875", "0:0:C4:4" },
        { "5 stored as 4", "d C4 0.0; u C4 1.25", "0:0:C4:4" },
        { "longer than a whole note", "d C4 0.0; u C4 5.0", "0:0:C4:16" },
        { "a release of another key does nothing", "d C4 0.0; u D4 0.2; u C4 0.5", "0:0:C4:2" },
        { "two chords in a row", "d C4 0.0; u C4 0.45; d D4 0.5; u D4 1.0", "0:0:C4:2 0:2:D4:2" },
        { "a key after release starts where the cursor is", "d C4 0.0; u C4 0.2; d D4 0.3; u D4 0.55", "0:0:C4:1 0:1:D4:1" },
    };

    [Theory]
    [MemberData(nameof(Performances))]
    public void Chords_start_at_the_cursor_and_last_the_rounded_time_held(string name, string script, string expected)
    {
        // The label only makes the case readable in the test list.
        _ = name;
        var rig = Recording();
        RecorderScript.Run(rig, script);
        Assert.Equal(expected, RecorderScript.Chords(rig.Staff));
    }

    [Fact]
    public void A_key_on_an_occupied_position_waits_for_the_next_free_one()
    {
        var rig = Recording(setup: s => { s.SetNote(0, 0, ConsoleRig.N("G4")); s.SetChordLength(0, 0, 3); });
        // Cursor at 2 from 0.5 s; the key at 0.55 finds 2 taken and 3 free; the chord starts at the move to 3 (0.75 s).
        RecorderScript.Run(rig, "d C4 0.55; u C4 1.30");
        // Length counts from the move at 0.75 s: 0.55 s is 2.2 positions, stored as 2. Counted
        // from the press it would be 3.
        Assert.Equal("0:0:G4:3 0:3:C4:2", RecorderScript.Chords(rig.Staff));

        // Here the key is released at 0.70 s, before the move to 3, so the waiting note is
        // dropped. Running on to 1.5 s shows that later moves do not bring it back.
        var early = Recording(setup: s => { s.SetNote(0, 0, ConsoleRig.N("G4")); s.SetChordLength(0, 0, 3); });
        RecorderScript.Run(early, "d C4 0.55; u C4 0.70", runOutUntil: 1.5);
        Assert.Equal("0:0:G4:3", RecorderScript.Chords(early.Staff));
        Assert.Empty(early.Recorder.notesToRetryOnCursorAdvance);
    }

    /// <summary>
    /// G4 fills 0 to 3 and the key comes at position 1, so 2 is taken as well. The key is not kept
    /// waiting, although it is still held when position 4 becomes free.
    /// </summary>
    [Fact]
    public void A_key_where_this_and_the_next_position_are_taken_is_not_recorded()
    {
        var rig = Recording(setup: s => { s.SetNote(0, 0, ConsoleRig.N("G4")); s.SetChordLength(0, 0, 4); });
        RecorderScript.Run(rig, "d C4 0.3; u C4 2.0", runOutUntil: 2.5);
        Assert.Equal("0:0:G4:4", RecorderScript.Chords(rig.Staff));
    }

    /// <summary>
    /// In the first case the chord starts at 3 and has five free positions before G4 at 8, which
    /// are stored as 4. In the second, the expected 1 matches the 0.2 s held at the move to 15, the
    /// last one inside the block. In the third, 12 positions run from 4 to the block's end.
    /// </summary>
    public static TheoryData<string, int, string, string> Bounds => new()
    {
        // name, blocks (1 = the chord's block is the last), script, expected chords of block 0
        { "the next chord limits it", 1, "d C4 0.8; u C4 3.8", "0:3:C4:4 0:8:G4:1" },
        { "the end of a block that is not the last", 2, "d C4 3.55; u C4 6.0", "0:14:C4:1" },
        { "held into the next block", 2, "d C4 1.05; u C4 6.0", "0:4:C4:12" },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void A_chord_never_reaches_into_the_next_chord_or_past_a_block_end(string name, int blocks, string script, string expected)
    {
        _ = name;
        var rig = Recording(setup: s =>
        {
            // The second block's tempo of 120 halves the position to 0.125 s once the cursor is
            // inside it.
            if (blocks == 1) s.SetNote(0, 8, ConsoleRig.N("G4"));
            else s.AddBlock(FourFour, 120);
        });
        RecorderScript.Run(rig, script);
        // Keeps only the chords of block 0, since the second block is not what these cases
        // describe.
        Assert.Equal(expected, string.Join(" ", RecorderScript.Chords(rig.Staff).Split(' ').Where(c => c.StartsWith("0:", StringComparison.Ordinal))));
    }

    /// <summary>
    /// The cursor enters block 1 at 4.0 s, so E4 at 4.1 s is pressed there and still has to land in
    /// the chord held in block 0.
    /// </summary>
    [Fact]
    public void Keys_pressed_after_passing_into_the_next_block_still_join_the_chord()
    {
        var rig = Recording(setup: s => s.AddBlock(FourFour, 120));
        RecorderScript.Run(rig, "d C4 1.05; d E4 4.1; u C4 4.2; u E4 4.3");
        Assert.Equal("0:4:C4,E4:12", RecorderScript.Chords(rig.Staff));
        Assert.Equal(1, rig.Cursor.CurrentCursor.Block);
    }

    [Fact]
    public void Six_eight_positions_are_a_twelfth_of_two_seconds_at_sixty()
    {
        var rig = Recording(new Signature(6, 8), 60);
        // A position is 2 / 12 s here, so one second held makes 6 positions.
        RecorderScript.Run(rig, "d C4 0.0; u C4 1.0");
        Assert.Equal("0:0:C4:6", RecorderScript.Chords(rig.Staff));
    }

    /// <summary>
    /// Switching off at 0.8 s ends the chord at 3.2 positions, stored as 3, as if the keys had been
    /// released. The block is then filled up to position 15, and the finished event reports the
    /// chord's start once.
    /// </summary>
    [Fact]
    public void Disabling_while_a_key_is_held_finishes_the_chord_and_completes_the_measure()
    {
        var rig = Recording();
        var finished = new List<StaffCursor>();
        rig.Recorder.OnRecordingCursorFinished += finished.Add;
        RecorderScript.Run(rig, "d C4 0.0; d E4 0.1; off 0.8");

        Assert.Equal("0:0:C4,E4:3", RecorderScript.Chords(rig.Staff));
        Assert.Equal([new StaffCursor(0, 0)], finished);
        Assert.Null(rig.Recorder.currentRecordingChord);
        Assert.Equal(15, rig.Staff.blocks[0].GetLastPosition());

        rig.Fake!.Up(ConsoleRig.N("C4"));
        rig.Fake.Down(ConsoleRig.N("D4")); // disabled: nothing more is written
        Assert.Equal("0:0:C4,E4:3", RecorderScript.Chords(rig.Staff));
    }

    [Fact]
    public void The_chord_is_recording_until_its_last_key_is_released()
    {
        var rig = Recording();
        // The script ends with E4 still held, so the release of C4 alone must not finish the
        // chord.
        RecorderScript.Run(rig, "d C4 0.0; d E4 0.1; u C4 0.3");
        Assert.True(rig.Recorder.IsRecording(0, 0));
        // The cursor has reached position 1 by now, but the chord being recorded is the one that
        // starts at 0.
        Assert.False(rig.Recorder.IsRecording(0, 1));
        rig.Fake!.Up(ConsoleRig.N("E4"));
        Assert.False(rig.Recorder.IsRecording(0, 0));
    }

    [Fact]
    public void A_chord_removed_while_recorded_fails_one_update_and_recording_goes_on()
    {
        var rig = Recording();
        RecorderScript.Run(rig, "d C4 0.0");
        rig.Staff.RemoveNote(0, 0, ConsoleRig.N("C4"));

        // Script times restart from the rig's current time. The cursor moves to 1 at 0.25 s while
        // C4's chord is already gone; D4 at 0.4 s then starts a fresh chord there and lasts 0.5 s,
        // two positions.
        RecorderScript.Run(rig, "u C4 0.3; d D4 0.4; u D4 0.9");

        Assert.True(rig.Host.LogSink.Contains("was removed"));
        Assert.Equal("0:1:D4:2", RecorderScript.Chords(rig.Staff));
    }

    [Fact]
    public void Every_cursor_move_extends_the_block_even_while_disabled()
    {
        var rig = Recording();
        rig.Recorder.Enabled = false;
        rig.Cursor.SetCursor(0, 37);
        // The block grows to exactly the cursor's position, not to 47, where that measure ends.
        Assert.Equal(37, rig.Staff.blocks[0].GetLastPosition());
    }

    /// <summary>
    /// The existing block is 4/4 at 60 and its first measure ends at 15. A changed tempo, pulse
    /// count or base note each calls for a block there; unchanged values do not, and neither does a
    /// new tempo at 14, one position before the end.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> NewBlock => new()
    {
        // cursor position, recorder tempo, pulses, base note, new block?
        { 15, 72, 4, 4, true },
        { 15, 60, 4, 4, false },
        { 14, 72, 4, 4, false },
        { 15, 60, 3, 4, true },
        { 15, 60, 4, 2, true },
    };

    [Theory]
    [MemberData(nameof(NewBlock))]
    public void A_new_block_only_for_changed_values_at_the_very_end(int position, int tempo, int pulses, int baseNote, bool expected)
    {
        var rig = Recording(at: new StaffCursor(0, 0));
        rig.Recorder.Enabled = false;
        rig.Cursor.SetCursor(0, position);
        rig.Recorder.Tempo = tempo;
        rig.Recorder.Signature = new Signature(pulses, baseNote);
        Assert.Equal(expected, rig.Recorder.ShouldAddBlock());
    }

    /// <summary>
    /// Builds the rig directly because Recording would already add a block. With no block to
    /// compare against, the answer is true even for unchanged values, and the added block takes the
    /// recorder's own signature and tempo.
    /// </summary>
    [Fact]
    public void An_empty_staff_always_needs_a_block()
    {
        var rig = new ConsoleRig(FourFour, 60);
        Assert.True(rig.Recorder.ShouldAddBlock());
        rig.Recorder.AddBlockWithCurrentParameters();
        Assert.Equal((FourFour, 60), (rig.Staff.blocks[0].Signature, rig.Staff.blocks[0].Tempo));
    }
}
