/*
 * Checks how the staff player turns cursor moves into note events. Scored builds the small score
 * the tests share; three tests enable the player and move the cursor by hand, clearing rig.Played
 * to isolate the events of a move, while the last starts playback through the console and steps
 * uneven frames.
 */
using PianoDigital.Model;

namespace Piano.Tests.Recording;

public class StaffPlayerTests
{
    /// <summary>
    /// C4 and E4 fill positions 0 to 3 and C4 alone fills 4 and 5, with no rest between, so C4 has
    /// to end and restart on the same move.
    /// </summary>
    private static ConsoleRig Scored()
    {
        var rig = new ConsoleRig();
        rig.Staff.AddBlock(new Signature(4, 4), 60);
        rig.NoteEntry.Enabled = false;
        rig.Staff.SetNote(0, 0, ConsoleRig.N("C4"));
        rig.Staff.SetNote(0, 0, ConsoleRig.N("E4"));
        rig.Staff.SetChordLength(0, 0, 4);
        rig.Staff.SetNote(0, 4, ConsoleRig.N("C4"));
        rig.Staff.SetChordLength(0, 4, 2);
        return rig;
    }

    [Fact]
    public void Each_move_ages_ends_then_starts_so_a_repeated_note_goes_off_and_on()
    {
        var rig = Scored();
        rig.Player.Enabled = true;
        var byPosition = new List<string>();
        for (int p = 0; p <= 6; p++)
        {
            rig.Played.Clear();
            rig.Cursor.SetCursor(0, p);
            byPosition.Add(string.Join(",", rig.Played.Select(e => e.Event)));
        }

        Assert.Equal(["ON C4,ON E4", "", "", "", "OFF C4,OFF E4,ON C4", "", "OFF C4"], byPosition);
    }

    [Fact]
    public void Disabling_silences_each_sounding_note_once_and_a_blocked_cursor_when_silent_raises_nothing()
    {
        var rig = Scored();
        rig.Player.Enabled = true;
        rig.Cursor.SetCursor(0, 0);
        rig.Played.Clear();

        rig.Player.Enabled = false;
        // Sorted because the order of the two releases is not part of what is checked.
        Assert.Equal(["OFF C4", "OFF E4"], rig.Played.Select(e => e.Event).Order(StringComparer.Ordinal));

        rig.Played.Clear();
        rig.Cursor.SetCursor(0, 15);
        rig.Cursor.AdvanceCursorUntilLastPosition(); // blocked at the end of the score
        // Position 4 holds a chord, yet the disabled player has to stay silent.
        rig.Cursor.SetCursor(0, 4);
        Assert.Empty(rig.Played);
    }

    [Fact]
    public void A_jump_onto_a_chord_whose_note_still_sounds_ends_it_before_starting_it_again()
    {
        var rig = Scored();
        rig.Player.Enabled = true;
        rig.Cursor.SetCursor(0, 0);
        rig.Played.Clear();
        rig.Cursor.SetCursor(0, 4); // C4 still has 3 moves to go
        Assert.Equal(["OFF C4", "ON C4"], rig.Played.Where(e => e.Event.EndsWith("C4", StringComparison.Ordinal)).Select(e => e.Event));
        // The count is the new chord's length of 2, not what was left of the old one.
        Assert.Equal(2, rig.Player.playingTimers[ConsoleRig.N("C4")]);
    }

    [Fact]
    public void Moves_made_by_the_running_playback_pulses_carry_their_due_instant_plus_the_lookahead()
    {
        var rig = Scored();
        rig.Console.StartPlaying();
        var random = new Random(3);
        while (rig.Console.Status == PianoDigital.Recording.StateType.Playing) rig.Host.Step(0.010 + random.NextDouble() * 0.015);

        // Playback's start is derived from the first event, so the later events are checked
        // relative to it.
        double start = rig.Played[0].Instant!.Value - PianoDigital.Timing.SoundLookahead.Seconds;
        // Positions of the six events: two ONs at 0, two OFFs and an ON at 4, and the last OFF at
        // 6.
        var expected = new[] { 0, 0, 4, 4, 4, 6 };
        Assert.Equal(expected.Length + 0, rig.Played.Count(e => e.Instant is not null));
        for (int i = 0; i < expected.Length; i++)
        {
            // At tempo 60 in 4/4 a position lasts 0.25 s, so the events at 4 fall one second after
            // the start.
            Assert.Equal(start + expected[i] * 0.25 + PianoDigital.Timing.SoundLookahead.Seconds, rig.Played[i].Instant!.Value, 6);
            Assert.True(rig.Played[i].Instant > rig.Played[i].Now, "placed ahead of the frame that raised it");
        }
    }
}
