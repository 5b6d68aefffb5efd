/*
 * Checks the record and play console from the button press to the notes on the staff and the
 * events that playback sends. Each test builds a ConsoleRig, adds blocks and places the cursor
 * where needed, calls the console, and lets host time run in small frames. A take has to pass its
 * count-in first: StartRecording places the cursor and starts the count, FinishCountIn runs until
 * recording is on, and only presses after the count's end reach the staff. The rig lists statuses
 * and played events in order, so comparing a whole list also catches extra or repeated ones. A 4/4
 * measure has 16 positions, each lasting 0.25 s at 60 bpm.
 */
using PianoDigital.Model;
using PianoDigital.Recording;
using PianoDigital.Timing;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Piano.Tests.Recording;

public class ConsoleTests
{
    private static readonly Signature FourFour = new(4, 4);

    [Fact]
    public void Recording_on_an_empty_staff_adds_a_block_counts_in_then_records()
    {
        // Four beats at 60 bpm make a count-in of 4 s, hence the downbeat expected at t0 + 4.
        var rig = new ConsoleRig(FourFour, 60);
        double t0 = rig.Now;
        rig.Console.StartRecording();

        // The status changes at the press, not when the count-in ends; the same single event is
        // checked again at the end of the test.
        Assert.Equal([StateType.Recording], rig.Statuses);
        Assert.Single(rig.Staff.blocks);
        Assert.Equal(new StaffCursor(0, 0), rig.Cursor.CurrentCursor);
        // RecordHidden is inactive while recording and PlayHidden while playing, so during a take
        // only the first one disappears.
        Assert.False(rig.RecordHidden.ActiveSelf);
        Assert.True(rig.PlayHidden.ActiveSelf);
        Assert.False(rig.NoteEntry.Enabled);
        Assert.False(rig.EndMarker.Enabled);
        Assert.True(rig.CountIn.Enabled);
        Assert.False(rig.Recorder.Enabled);

        // Stops 10 ms before the count-in ends, so the press below still belongs to it.
        rig.Host.RunFor(3.99, 0.001);
        rig.Fake!.Down(ConsoleRig.N("C4")); // during the count-in: not recorded
        rig.Fake.Up(ConsoleRig.N("C4"));
        Assert.False(rig.Recorder.Enabled);
        rig.FinishCountIn();
        // Recording is switched on in a frame after the count-in has ended, so a delay of up to
        // three 1 ms frames is accepted.
        Assert.InRange(rig.Now - (t0 + 4), 0, 0.003);
        Assert.True(rig.RecordingPulses.Enabled);
        Assert.True(rig.RecordingMetronome.Enabled);
        Assert.Empty(rig.Staff.blocks[0].GetChords());

        rig.Host.RunUntil(() => rig.Cursor.CurrentCursor.TimeDivision == 1, 1000, 0.001);
        // The first position is measured from the ideal downbeat, 4 s + 0.25 s, and not from the
        // slightly late moment when recording was switched on: the pulses continue the count-in's
        // grid, so the delay does not add up.
        Assert.InRange(rig.Now - (t0 + 4.25), 0, 0.0015);
        Assert.Equal([StateType.Recording], rig.Statuses);
    }

    /// <summary>
    /// A cursor inside a measure goes back to its start, so 7 becomes 0. On the measure's last
    /// position, 15, that measure counts as finished: the take starts at 16, or at position 0 of
    /// the next block if there is one. Position 16 is already the start of a measure and stays.
    /// </summary>
    [Theory]
    [InlineData(7, false, 0, 0)]
    [InlineData(15, false, 0, 16)]
    [InlineData(15, true, 1, 0)]
    [InlineData(16, false, 0, 16)]
    public void Recording_begins_at_the_start_of_the_cursor_measure_or_after_its_last_position(int position, bool secondBlock, int block, int start)
    {
        var rig = new ConsoleRig(FourFour, 60);
        rig.Staff.AddBlock(FourFour, 60);
        // Only the case at 16 needs a second measure beforehand. In the others block 0 ends at 15,
        // so a take from 16 starts past the block's current end.
        rig.Staff.SetBlockLastEmptyPosition(0, position > 15 && !secondBlock ? 31 : 15);
        if (secondBlock) rig.Staff.AddBlock(FourFour, 60);
        rig.Cursor.SetCursor(0, position);
        rig.Console.StartRecording();
        Assert.Equal(new StaffCursor(block, start), rig.Cursor.CurrentCursor);
    }

    [Fact]
    public void A_key_pressed_after_the_count_in_ended_counts_even_before_recording_is_switched_on()
    {
        var rig = new ConsoleRig(FourFour, 60);
        rig.Console.StartRecording();
        // The count-in switches itself off when it ends, while the recorder is still off in that
        // same frame. The press below falls into this gap and must not be lost.
        rig.Host.RunUntil(() => !rig.CountIn.Enabled, 10000, 0.001);
        Assert.False(rig.Recorder.Enabled); // the console notices in a later frame
        double pressed = rig.Now;
        rig.Fake!.Down(ConsoleRig.N("C4"));
        rig.FinishCountIn();
        // Half a second from the press is two positions of 0.25 s, which gives the length 2
        // expected below.
        rig.Host.RunUntil(() => rig.Now >= pressed + 0.5, 1000, 0.001);
        rig.Fake.Up(ConsoleRig.N("C4"));

        // The text reads block, start, notes, length.
        Assert.Equal("0:0:C4:2", RecorderScript.Chords(rig.Staff));
    }

    [Fact]
    public void A_key_held_from_the_count_in_is_not_recorded()
    {
        var rig = new ConsoleRig(FourFour, 60);
        rig.Console.StartRecording();
        // The press comes 0.1 s before the 4 s count-in ends and the key stays down across the
        // downbeat. Only the release falls inside the take, and a release alone writes nothing.
        rig.Host.RunFor(3.9, 0.01);
        rig.Fake!.Down(ConsoleRig.N("C4"));
        rig.FinishCountIn();
        rig.Host.RunFor(0.5, 0.01);
        rig.Fake.Up(ConsoleRig.N("C4"));
        Assert.Empty(rig.Staff.blocks[0].GetChords());
    }

    [Fact]
    public void A_changed_tempo_at_the_end_of_the_score_records_into_a_new_block()
    {
        var rig = new ConsoleRig(FourFour, 60);
        rig.Staff.AddBlock(FourFour, 60);
        rig.Cursor.SetCursor(0, 15);
        // A block has a single tempo, so a take at 90 cannot continue in the block at 60. With
        // equal tempos the same cursor would record from position 16 of block 0.
        rig.Recorder.Tempo = 90;
        rig.Console.StartRecording();
        Assert.Equal(2, rig.Staff.blocks.Count);
        Assert.Equal(90, rig.Staff.blocks[1].Tempo);
        Assert.Equal(new StaffCursor(1, 0), rig.Cursor.CurrentCursor);
    }

    [Fact]
    public void Operations_that_change_nothing_raise_no_status_event()
    {
        var rig = new ConsoleRig();
        rig.Console.StopRecording();
        rig.Console.StopPlaying();
        rig.Console.StartPlaying(); // empty staff
        // An event stands for a real change of status, so calls that find nothing to stop or to
        // play must leave the list empty.
        Assert.Empty(rig.Statuses);
        Assert.Equal(StateType.None, rig.Console.Status);
        Assert.False(rig.Player.Enabled);
    }

    [Fact]
    public void Play_during_the_count_in_stops_recording_and_plays_from_the_measure_start()
    {
        var rig = new ConsoleRig();
        rig.Staff.AddBlock(FourFour, 60);
        rig.Staff.SetNote(0, 0, ConsoleRig.N("G4"));
        // Position 6 is inside the first measure, so both the take and the playback after it start
        // from 0.
        rig.Cursor.SetCursor(0, 6);
        rig.Console.StartRecording();
        rig.Host.RunFor(1, 0.01);

        rig.Console.StartPlaying();

        // None comes between the two because recording is fully stopped before playback starts;
        // listeners never see a direct jump from Recording to Playing.
        Assert.Equal([StateType.Recording, StateType.None, StateType.Playing], rig.Statuses);
        Assert.False(rig.CountIn.Enabled);
        Assert.False(rig.Recorder.Enabled);
        Assert.True(rig.Player.Enabled && rig.PlayingPulses.Enabled);
        Assert.False(rig.RecordingPulses.Enabled);
        Assert.Equal(new StaffCursor(0, 0), rig.Cursor.CurrentCursor);
        // G4 stands on position 0, so it sounds within the call itself, before a frame has run.
        Assert.Equal("ON G4", rig.Played[^1].Event);
        Assert.True(rig.RecordHidden.ActiveSelf);
        Assert.False(rig.PlayHidden.ActiveSelf);
        rig.Host.RunFor(6, 0.01); // the recorder, never enabled, stays off; the count-in does not come back
        Assert.False(rig.Recorder.Enabled);
        Assert.Null(rig.Recorder.currentRecordingChord);
    }

    // Nothing left to play from the cursor's measure (the cursor past the last note, as after
    // recording) plays the score from its start; otherwise playback starts at the cursor's measure.
    [Theory]
    [InlineData(1, 31, 0, 0, "ON G4")]  // end of the score, notes only in the first block
    [InlineData(1, 20, 0, 0, "ON G4")]  // inside the last, empty measure
    [InlineData(1, 6, 1, 0, "ON E5")]   // a chord later in the cursor's own measure
    [InlineData(0, 9, 0, 0, "ON G4")]   // the measure's chord started before the cursor
    public void Play_starts_at_the_cursor_measure_or_at_the_score_start_when_nothing_follows(int block, int position, int startBlock, int startPosition, string first)
    {
        var rig = new ConsoleRig();
        rig.Staff.AddBlock(FourFour, 60);
        rig.Staff.SetNote(0, 0, ConsoleRig.N("G4"));
        rig.Staff.AddBlock(FourFour, 120);
        rig.Staff.SetBlockLastEmptyPosition(1, 31);
        // For positions 20 and 31 the second block stays empty, so nothing is left to play from
        // the cursor's measure and playback falls back to the score's start. For 6 and 9 it holds
        // E5 at 8.
        if (position < 16) rig.Staff.SetNote(1, 8, ConsoleRig.N("E5"));
        rig.Cursor.SetCursor(block, position);

        double t0 = rig.Now;
        rig.Console.StartPlaying();

        Assert.Equal(StateType.Playing, rig.Console.Status);
        var start = new StaffCursor(startBlock, startPosition);
        Assert.Equal(start, rig.Cursor.CurrentCursor);
        // In block 1 the first note comes only at position 8, a second after the start at 120 bpm,
        // so that case is left to the wait at the end of the test.
        if (startBlock == 0) Assert.Equal(first, rig.Played[^1].Event);
        // The first pulse comes at the tempo of the block playback starts in (a position: 0.25 s at 60 bpm, 0.125 s at 120).
        rig.Host.RunUntil(() => rig.Cursor.CurrentCursor != start, 4000, 0.001);
        // The two ranges together hold the first pulse to within 1.5 ms of its instant, with
        // frames of 1 ms. A pulse still running at the other block's tempo would be 0.125 s off.
        Assert.InRange(rig.Now - t0, 0, (startBlock == 0 ? 0.25 : 0.125) + 0.0015);
        Assert.InRange(rig.Now - t0, (startBlock == 0 ? 0.25 : 0.125) - 0.0015, 1);
        rig.Host.RunUntil(() => rig.Played.Any(p => p.Event == first), 4000, 0.01);
    }

    // A take of three measures (C4, E4, G4 on their first beats), "Parar" in the third measure.
    [Theory]
    [InlineData(false, false, 0, "ON C4")]  // "Escuchar" at once: the take from its start
    [InlineData(false, true, 16, "ON E4")]  // the cursor moved back to the second measure: from there
    [InlineData(true, false, 16, "ON C4")]  // a take after an earlier measure: from the take's start
    public void Listening_right_after_a_take_plays_it_from_where_it_began(bool earlierMeasure, bool moveBack, int start, string first)
    {
        var rig = new ConsoleRig();
        if (earlierMeasure)
        {
            rig.Staff.AddBlock(FourFour, 60);
            rig.Staff.SetNote(0, 0, ConsoleRig.N("G5"));
            rig.Staff.SetBlockLastEmptyPosition(0, 15);
            // On the last position of the only measure, the take starts after it, at 16.
            rig.Cursor.SetCursor(0, 15);
        }

        rig.Console.StartRecording();
        rig.FinishCountIn();
        // The take's first position, 0 or 16, read before the cursor moves on. The positions below
        // are counted from it.
        int s = rig.Cursor.CurrentCursor.TimeDivision;
        foreach (var (note, at) in new[] { ("C4", 0), ("E4", 16), ("G4", 32) })
        {
            rig.Host.RunUntil(() => rig.Cursor.CurrentCursor.TimeDivision >= s + at, 20000, 0.01);
            rig.Fake!.Down(ConsoleRig.N(note));
            rig.Host.RunFor(0.5, 0.01);
            rig.Fake.Up(ConsoleRig.N(note));
        }

        // Four positions into the third measure, so the cursor is well away from the take's start
        // when recording stops.
        rig.Host.RunUntil(() => rig.Cursor.CurrentCursor.TimeDivision >= s + 36, 20000, 0.01);
        rig.Console.StopRecording();
        Assert.Contains($"0:{s}:C4:", RecorderScript.Chords(rig.Staff));
        if (moveBack) rig.Cursor.SetCursor(0, s + 16);

        // Emptied so that Played[0] is the first event of this playback.
        rig.Played.Clear();
        rig.Console.StartPlaying();

        // Although the take left the cursor in its third measure, playback returns to where the
        // take began. A cursor moved by hand takes precedence: with moveBack it starts at the
        // second measure, 16.
        Assert.Equal(new StaffCursor(0, start), rig.Cursor.CurrentCursor);
        rig.Host.RunUntil(() => rig.Played.Count > 0, 4000, 0.01);
        Assert.Equal(first, rig.Played[0].Event);
    }

    [Fact]
    public void Record_during_playback_stops_it_silences_it_and_records()
    {
        var rig = new ConsoleRig();
        rig.Staff.AddBlock(FourFour, 60);
        rig.Staff.SetNote(0, 0, ConsoleRig.N("G4"));
        // The note lasts the whole measure, 4 s at 60 bpm, so it is still sounding at 0.6 s and
        // has to be silenced by the change to recording.
        rig.Staff.SetChordLength(0, 0, 16);
        rig.Console.StartPlaying();
        rig.Host.RunFor(0.6, 0.01);

        rig.Console.StartRecording();

        Assert.Equal([StateType.Playing, StateType.None, StateType.Recording], rig.Statuses);
        Assert.Equal(["ON G4", "OFF G4"], rig.Played.Select(e => e.Event));
        Assert.False(rig.PlayingPulses.Enabled);
        Assert.True(rig.PlayHidden.ActiveSelf);
        Assert.True(rig.CountIn.Enabled);
    }

    [Fact]
    public void Stopping_mid_chord_finishes_it_and_completes_the_measure()
    {
        var rig = new ConsoleRig();
        rig.Console.StartRecording();
        rig.FinishCountIn();
        rig.Fake!.Down(ConsoleRig.N("C4"));
        rig.Host.RunFor(0.7, 0.01);

        rig.Console.StopRecording();

        // The key was still down when the stop came, so the stop itself closes the chord, at
        // length 3, and then fills the measure up to position 15.
        Assert.Equal("0:0:C4:3", RecorderScript.Chords(rig.Staff));
        Assert.Equal(15, rig.Staff.blocks[0].GetLastPosition());
        Assert.False(rig.Recorder.Enabled || rig.RecordingPulses.Enabled || rig.RecordingMetronome.Enabled);
        Assert.True(rig.NoteEntry.Enabled && rig.EndMarker.Enabled);
        Assert.True(rig.RecordHidden.ActiveSelf);
        Assert.Equal([StateType.Recording, StateType.None], rig.Statuses);
    }

    [Fact]
    public void Playback_reaching_the_end_of_the_score_returns_to_idle()
    {
        var rig = new ConsoleRig();
        rig.Staff.AddBlock(FourFour, 120);
        // The chord covers 14 and 15, the last two positions, so its end coincides with the end of
        // the score. Its OFF must still be sent.
        rig.Staff.SetNote(0, 14, ConsoleRig.N("A4"));
        rig.Staff.SetChordLength(0, 14, 2);
        rig.Console.StartPlaying();
        // The measure lasts 2 s at 120 bpm, so 2.5 s runs past its end.
        rig.Host.RunFor(2.5, 0.01);

        Assert.Equal(StateType.None, rig.Console.Status);
        Assert.Equal([StateType.Playing, StateType.None], rig.Statuses);
        Assert.True(rig.PlayHidden.ActiveSelf);
        Assert.Equal(["ON A4", "OFF A4"], rig.Played.Select(e => e.Event));
        Assert.Equal(new StaffCursor(0, 15), rig.Cursor.CurrentCursor);
    }

    [Fact]
    public void A_metronome_switched_off_during_the_count_in_stays_silent()
    {
        var rig = new ConsoleRig();
        rig.Console.StartRecording();
        rig.Host.RunFor(1, 0.01);
        // The setting counts when the take starts, not when the button was pressed: the pulses
        // come on after the count-in but the metronome does not.
        rig.Console.PlayMetronomeOnRecording = false;
        rig.FinishCountIn();
        Assert.False(rig.RecordingMetronome.Enabled);
        Assert.True(rig.RecordingPulses.Enabled);
    }

    [Fact]
    public void The_recording_light_goes_ready_then_recording_then_idle()
    {
        var rig = new ConsoleRig();
        GameObject light = rig.Host.CreateObject("Light");
        var image = light.AddComponent<Image>();
        var colour = light.AddComponent<SetColorFromRecordingStatus>();
        colour.recordConsole = rig.Console;
        colour.metronome = rig.CountIn;
        rig.Step();

        rig.Console.StartRecording();
        rig.Step();
        Assert.Equal(SetColorFromRecordingStatus.Ready, image.Color);
        rig.FinishCountIn();
        rig.Step();
        Assert.Equal(SetColorFromRecordingStatus.RecordingColor, image.Color);
        // No step follows: the idle colour and the switching off of the component have to happen
        // within the stop itself.
        rig.Console.StopRecording();
        Assert.Equal(SetColorFromRecordingStatus.Idle, image.Color);
        Assert.False(colour.Enabled);
    }

    [Fact]
    public void Any_order_of_presses_leaves_nothing_sounding_no_recorder_on_while_idle_and_the_cursor_on_the_score()
    {
        var rig = new ConsoleRig();
        // The fixed seed gives the same sequence of presses in each run, so a failure can be
        // repeated.
        var random = new Random(11);
        var c4 = ConsoleRig.N("C4");
        bool held = false;
        for (int i = 0; i < 300; i++)
        {
            // Next(6) gives 0 to 5, and both 4 and 5 reach the default, so about a third of the
            // turns let up to 3 s pass. That is enough to interrupt count-ins, takes and playback
            // at many different points.
            switch (random.Next(6))
            {
                case 0: if (rig.Console.Status == StateType.Recording) rig.Console.StopRecording(); else rig.Console.StartRecording(); break;
                case 1: if (rig.Console.Status == StateType.Playing) rig.Console.StopPlaying(); else rig.Console.StartPlaying(); break;
                case 2: rig.Console.StartRecording(); break; // pressed twice in a row too
                // held keeps presses and releases alternating; a key may stay down across starts
                // and stops.
                case 3: if (!held) rig.Fake!.Down(c4); else rig.Fake!.Up(c4); held = !held; break;
                default: rig.Host.RunFor(random.NextDouble() * 3, 0.016); break;
            }

            StaffCursor c = rig.Cursor.CurrentCursor;
            Assert.InRange(c.Block, 0, rig.Staff.blocks.Count - 1);
            // Checked after each action rather than at the end, so a recorder, count-in or pulse
            // source left running is caught at the press that caused it.
            if (rig.Console.Status != StateType.Recording)
            {
                Assert.False(rig.Recorder.Enabled);
                Assert.False(rig.CountIn.Enabled);
                Assert.False(rig.RecordingPulses.Enabled);
            }

            if (rig.Console.Status != StateType.Playing) Assert.Empty(rig.Player.playingTimers);
        }

        // Whichever of the two is still running gets stopped, and only then must each ON have its
        // OFF.
        rig.Console.StopRecording();
        rig.Console.StopPlaying();
        int on = rig.Played.Count(e => e.Event.StartsWith("ON", StringComparison.Ordinal));
        int off = rig.Played.Count(e => e.Event.StartsWith("OFF", StringComparison.Ordinal));
        Assert.Equal(on, off);
    }
}
