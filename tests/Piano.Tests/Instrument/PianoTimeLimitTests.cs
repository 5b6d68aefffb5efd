/*
 * Checks how long a note may sound: the limit the tempo sets, and how Sustain, releases and a new
 * chord act beside it. Limits take effect on frames, so the tests run the host and then look at
 * which events came out. Where two notes are involved, the run times are chosen to stop between
 * their separate limits.
 */
namespace Piano.Tests.Instrument;

public class PianoTimeLimitTests
{
    private readonly InstrumentRig _rig = new();

    /// <summary>
    /// The limit is three beats of 60 / tempo seconds: at 120 that is 3 × 0.5 = 1.5 s, at 100 it is
    /// 3 × 0.6 = 1.8 s.
    /// </summary>
    [Theory]
    [InlineData(120, 1.5f)]
    [InlineData(60, 3f)]
    [InlineData(100, 1.8f)]
    public void The_tempo_sets_the_longest_note(int tempo, float seconds)
    {
        _rig.Piano.Tempo = tempo;
        Assert.Equal(seconds, _rig.Piano.MaxNoteTime, 5);
    }

    [Fact]
    public void A_held_note_ends_at_the_first_frame_after_the_limit_and_the_key_stays_playing()
    {
        _rig.Piano.Tempo = 120;
        var key = _rig.Key("D4");
        key.Play();
        double start = _rig.Host.Clock.Now;
        // The ON has not been taken from the list, so a count of two means the OFF has just come.
        _rig.Host.RunUntil(() => _rig.Events.Count == 2, maxFrames: 200);
        double elapsed = _rig.Host.Clock.Now - start;
        // The end falls on a frame, hence up to 1/60 s late; the last term absorbs rounding.
        Assert.InRange(elapsed, 1.5, 1.5 + 1 / 60.0 + 1e-6);
        Assert.Equal(["ON D4", "OFF D4"], _rig.TakeEvents());
        Assert.True(key.IsPlaying);

        key.Stop(); // releasing a silent key raises nothing
        _rig.Step();
        Assert.Empty(_rig.TakeEvents());
    }

    [Fact]
    public void Sustain_keeps_released_notes_until_their_own_limit()
    {
        _rig.Piano.Tempo = 120;
        _rig.Piano.Sustain = true;
        _rig.Key("C4").Play();
        _rig.Step(0.05);
        _rig.Key("E4").Play();
        _rig.Key("C4").Stop();
        _rig.Key("E4").Stop();
        _rig.TakeEvents();

        // Reaches about 1.51 s: past C4's limit at 1.5 s, short of E4's at 1.55 s. The next run of
        // 0.05 s passes that too.
        _rig.Host.RunFor(1.46);
        Assert.Equal(["OFF C4"], _rig.TakeEvents()); // C4 started 0.05 s before E4
        _rig.Host.RunFor(0.05);
        Assert.Equal(["OFF E4"], _rig.TakeEvents());
    }

    [Fact]
    public void Sustain_released_with_no_key_held_ends_everything_at_the_next_frame()
    {
        _rig.Piano.Sustain = true;
        _rig.Key("C4").Play();
        _rig.Key("C4").Stop();
        _rig.Host.RunFor(1);
        Assert.Equal(["ON C4"], _rig.TakeEvents());

        _rig.Piano.Sustain = false;
        _rig.Step();
        Assert.Equal(["OFF C4"], _rig.TakeEvents());
    }

    [Fact]
    public void Sustained_notes_end_when_a_new_chord_begins()
    {
        _rig.Piano.Sustain = true;
        _rig.Key("C4").Play();
        _rig.Key("C4").Stop();
        // Past the chord window, so G4 opens a new chord, and that ends C4 even with Sustain on.
        _rig.Step(0.5);
        _rig.Key("G4").Play();
        Assert.Equal(["ON C4", "OFF C4", "ON G4"], _rig.TakeEvents());
    }
}
