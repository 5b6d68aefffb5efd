/*
 * Plays whole takes with a seeded Performer, whose timing deviations repeat from run to run, and
 * compares the outcome with expectations worked out separately. A take goes from the count-in
 * through the performer's presses to chords on the staff, and the two melody tests then play those
 * chords back and measure the events or the captured sound. Presses are handed to the performer
 * with their instants first and happen as its run methods let time pass. The last test mixes keys
 * with record and play in random order and checks that silence returns.
 */
using PianoDigital.Model;
using PianoDigital.Recording;
using PianoDigital.Timing;
using Tavro.Engine.Audio;
using Xunit.Abstractions;

namespace Piano.Tests.Recording;

/// <summary>
/// Recording a real performance on the headless host: a count-in, a well-known melody played on
/// the on-screen piano with the pointer and the computer keys at human timing, then its playback.
/// </summary>
public class PerformanceTests(ITestOutputHelper output)
{
    // "Estrellita" (Twinkle Twinkle) and "Cumpleaños feliz" (simplified to whole beats), as (note, beats).
    private static readonly (string Note, int Beats)[] Estrellita =
    [
        ("C4", 1), ("C4", 1), ("G4", 1), ("G4", 1), ("A4", 1), ("A4", 1), ("G4", 2),
        ("F4", 1), ("F4", 1), ("E4", 1), ("E4", 1), ("D4", 1), ("D4", 1), ("C4", 2),
    ];

    /// <summary>
    /// Fifteen beats, five full measures in 3/4.
    /// </summary>
    private static readonly (string Note, int Beats)[] Cumpleanos =
    [
        ("G4", 1), ("G4", 1), ("A4", 1), ("G4", 1), ("C5", 1), ("B4", 1),
        ("G4", 1), ("G4", 1), ("A4", 1), ("G4", 1), ("D5", 1), ("C5", 1), ("C5", 3),
    ];

    /// <summary>
    /// Each row gives the piece, the pulses per measure, the tempo and the performer's seed.
    /// </summary>
    public static TheoryData<string, int, int, int> Pieces => new()
    {
        { "Estrellita", 4, 90, 1 },
        { "Estrellita", 4, 60, 2 },
        { "Cumpleanos", 3, 100, 3 },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_melody_played_after_the_count_in_is_written_by_the_rules_and_plays_back_in_time(string piece, int pulses, int tempo, int seed)
    {
        var melody = piece == "Estrellita" ? Estrellita : Cumpleanos;
        var signature = new Signature(pulses, 4);
        var performer = new Performer(seed);
        ConsoleRig rig = performer.Build(signature, tempo);
        double beat = 60.0 / tempo;
        // A position is a quarter of a beat: at 90 bpm a beat lasts 0.667 s and a position 0.167
        // s.
        double position = beat / 4;

        double t0 = rig.Now;
        rig.Console.StartRecording();
        double downbeat = t0 + pulses * beat; // the count-in's measure, on its own grid from the press
        double b = 0;
        for (int i = 0; i < melody.Length; i++)
        {
            // After a count-in the first note tends to come late rather than early.
            double down = downbeat + b * beat + (i == 0 ? Math.Abs(performer.Spread(0.03)) : performer.Spread(0.03));
            // The key is held for about 80% of the written value, 0.533 s for one beat at 90 bpm,
            // leaving a gap before the next press as a hand does.
            double up = down + melody[i].Beats * beat * 0.8 + performer.Spread(0.03);
            performer.Play(i, melody[i].Note, down, up);
            b += melody[i].Beats;
        }

        // Runs a little past the melody's last beat, so that the final release falls inside the
        // take.
        performer.RunUntil(downbeat + b * beat + 0.2);
        rig.Console.StopRecording();

        Assert.Equal(downbeat, rig.CountIn.EndInstant, 6); // the count-in kept its own grid
        string written = RecorderScript.Chords(rig.Staff);
        // The expected text is computed from the instants in the performer's log and the
        // count-in's end, not from the ideal melody, so the deviations of the hand are part of the
        // comparison.
        Assert.Equal(RecordingRules.Expected(performer.Log, rig.CountIn.EndInstant, position), written);

        // The tune is all there: one chord per note, in order, each starting on its beat or at most
        // one position before it (an early hand), and the staff ends on a whole measure.
        var chords = rig.Staff.blocks[0].GetChords().ToList();
        Assert.Equal(melody.Select(m => m.Note), chords.Select(c => c.notes.Single().ToString()));
        int ideal = 0;
        for (int i = 0; i < melody.Length; i++)
        {
            Assert.InRange(chords[i].start, ideal - 1, ideal);
            // An early release may shorten a chord, but it must never outlast its written value of
            // four positions per beat.
            Assert.InRange(chords[i].length, 1, melody[i].Beats * 4);
            ideal += melody[i].Beats * 4;
        }

        // Positions count from 0, so last + 1 is the number of positions: a last position of 63
        // gives 64, four measures of 16.
        Assert.Equal(0, (rig.Staff.blocks[0].GetLastPosition() + 1) % (pulses * 4));
        output.WriteLine($"{piece} {pulses}/4 at {tempo}: {written}");

        // Playback from the top, with the same jittering frames.
        rig.Played.Clear();
        rig.Cursor.SetCursor(0, 0);
        double p0 = rig.Now;
        rig.Console.StartPlaying();
        performer.RunWhile(() => rig.Console.Status == StateType.Playing);
        Assert.Equal(StateType.None, rig.Console.Status);

        int end = rig.Staff.blocks[0].GetLastMeasureEnd();
        var expected = new List<(double At, string Event)>();
        foreach (BlockChord c in chords)
        {
            string note = c.notes.Single().ToString();
            expected.Add((c.start, "ON " + note));
            // A note is switched off at the position after its last one, if the score still has
            // it. With end 63, a chord at 56 of length 8 would stop at 64, which never comes: it
            // gets infinity, sorts last and is expected to be silenced when playback ends.
            expected.Add((c.start + c.length <= end ? c.start + c.length : double.PositiveInfinity, "OFF " + note));
        }

        // False sorts before true, so at the same position OFF comes before ON. A repeated note
        // has to be released before it is struck again.
        var ordered = expected.OrderBy(e => e.At).ThenBy(e => e.Event.StartsWith("ON", StringComparison.Ordinal)).ToList();
        Assert.Equal(ordered.Select(e => e.Event), rig.Played.Select(e => e.Event));
        double worst = 0;
        for (int i = 0; i < ordered.Count; i++)
        {
            if (double.IsPositiveInfinity(ordered[i].At))
            {
                Assert.Null(rig.Played[i].Instant); // silenced when the score ends
                continue;
            }

            // The grid starts at the press, and each event is heard a fixed lookahead after its
            // position: at 90 bpm position 4 is due 0.667 s plus the lookahead after p0.
            double ideal2 = p0 + ordered[i].At * position + SoundLookahead.Seconds;
            worst = Math.Max(worst, Math.Abs(rig.Played[i].Instant!.Value - ideal2));
        }

        // The tolerance is far below a frame's length, so events must carry their grid instant and
        // not the time of the frame that noticed them.
        Assert.True(worst < 1e-6, $"an event {worst * 1000:0.000} ms off its grid instant");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Played_back_notes_sound_on_the_grid_plus_the_lookahead(bool lookahead)
    {
        var performer = new Performer(7);
        ConsoleRig rig = performer.Build(new Signature(4, 4), 120);
        // Without the lookahead a note cannot be scheduled ahead of its instant, so the uneven
        // frames become audible as onset errors.
        if (!lookahead) rig.Player.lookaheadSeconds = 0;
        const double beat = 0.5;
        rig.Console.StartRecording();
        double downbeat = rig.Now + 4 * beat;
        for (int i = 0; i < Estrellita.Length; i++)
        {
            // Staccato half notes: short presses, so that each played-back note dies away before the next.
            double down = downbeat + 2 * i * beat + (i == 0 ? 0.01 : performer.Spread(0.03));
            // One note per second, since 2 * i beats of 0.5 s are i seconds, each pressed for only
            // 50 ms.
            performer.Play(i, Estrellita[i].Note, down, down + 0.05);
        }

        performer.RunUntil(downbeat + 2 * Estrellita.Length * beat + 0.3);
        rig.Console.StopRecording();
        var chords = rig.Staff.blocks[0].GetChords().ToList();
        // The onsets are compared with these chords one by one, so a lost or merged note has to be
        // caught first.
        Assert.Equal(Estrellita.Length, chords.Count);

        rig.Cursor.SetCursor(0, 0);
        performer.RunUntil(rig.Now + 0.5); // what recording left sounding dies away
        // Drops the sound of the take, so that only playback is analysed.
        rig.Host.Audio.Captured.Clear();
        double p0 = rig.Now;
        rig.Console.StartPlaying();
        performer.RunWhile(() => rig.Console.Status == StateType.Playing);
        performer.RunUntil(rig.Now + 0.5);

        var found = Piano.Tests.Timing.Onsets.In(rig.Host.Audio.Captured, threshold: 1e-3f, minGapSeconds: 0.08);
        var loader = rig.Host.Scene.FindFirst<PianoDigital.Instrument.AudioClipLoader>()!;
        var ideal = chords.Select(c =>
        {
            AudioClip clip = loader.GetClip(c.notes.Single().ToString())!;
            // A position lasts 0.125 s at 120 bpm. The clip's own quiet lead-in is added because
            // the captured sound crosses the detection threshold only after it.
            return p0 + c.start * 0.125 + (lookahead ? SoundLookahead.Seconds : 0) + ClipOnset(clip, 1e-3f / 0.5f);
        }).ToList();
        double error = Piano.Tests.Timing.Onsets.LargestError(ideal, found);
        output.WriteLine($"playback of {ideal.Count} notes: largest onset error {error * 1000:0.000} ms {(lookahead ? "with" : "without")} the lookahead");
        if (lookahead) Assert.True(error < 0.001, $"{error * 1000:0.000} ms");
        else Assert.InRange(error, 0.001, 0.026);
    }

    /// <summary>
    /// Returns the time in seconds of the first sample louder than the threshold, or 0 if there is
    /// none. Samples of all channels are interleaved, so the whole-number division by Channels
    /// turns an index into a frame: index 883 of a stereo clip at 44100 Hz is frame 441, 0.01 s.
    /// </summary>
    private static double ClipOnset(AudioClip clip, float threshold)
    {
        var samples = clip.ToFloatSamples();
        for (int i = 0; i < samples.Length; i++)
        {
            if (Math.Abs(samples[i]) > threshold) return i / clip.Channels / (double)clip.SampleRate;
        }

        return 0;
    }

    [Fact]
    public void Record_and_play_pressed_in_any_order_while_keys_are_played_leave_nothing_sounding()
    {
        var performer = new Performer(42);
        ConsoleRig rig = performer.Build(new Signature(4, 4), 120);
        var random = new Random(42);
        string[] notes = ["C4", "E4", "G4", "C5", "A3"];
        double t = rig.Now;
        for (int i = 0; i < 60; i++)
        {
            // Presses come 0.05 to 0.65 s apart and last 0.05 to 0.85 s, so keys overlap and are
            // often held while record or play is pressed.
            t += 0.05 + random.NextDouble() * 0.6;
            performer.Play(i, notes[random.Next(notes.Length)], t, t + 0.05 + random.NextDouble() * 0.8);
        }

        // The longest hold is 0.85 s, so a second after the last press the keys are up.
        double end = t + 1;
        while (rig.Now < end)
        {
            performer.RunUntil(rig.Now + random.NextDouble() * 0.7);
            // A 2 matches no case, so about a third of the turns only let time pass.
            switch (random.Next(3))
            {
                case 0: if (rig.Console.Status == StateType.Recording) rig.Console.StopRecording(); else rig.Console.StartRecording(); break;
                case 1: if (rig.Console.Status == StateType.Playing) rig.Console.StopPlaying(); else rig.Console.StartPlaying(); break;
            }

            // Until a first block exists the count is 0, and Max keeps the upper bound at 0
            // instead of -1.
            Assert.InRange(rig.Cursor.CurrentCursor.Block, 0, Math.Max(0, rig.Staff.blocks.Count - 1));
            if (rig.Console.Status != StateType.Recording) Assert.False(rig.Recorder.Enabled);
        }

        rig.Console.StopRecording();
        rig.Console.StopPlaying();
        // Gives released notes time to die away before the end of the captured sound is examined.
        performer.RunUntil(rig.Now + 1.5);

        // These three checks make sure the random run really played and recorded something;
        // otherwise the silence below would prove nothing.
        Assert.Contains(StateType.Playing, rig.Statuses);
        Assert.Contains(rig.Played, e => e.Event.StartsWith("ON", StringComparison.Ordinal));
        Assert.NotEmpty(rig.Staff.blocks.SelectMany(b => b.GetChords()));
        Assert.Empty(rig.Player.playingTimers);
        Assert.Empty(rig.Player.GetComponent<PianoDigital.Instrument.Synth_WAV>()!.ActiveNotes);
        Assert.Empty(performer.Parts.Synth!.ActiveNotes);
        var captured = rig.Host.Audio.Captured;
        // Only the last 4800 captured frames are examined, since sound before them is expected.
        Assert.True(captured.Peak(captured.Frames - 4800) < 1e-4f, "something still sounds");
    }
}
