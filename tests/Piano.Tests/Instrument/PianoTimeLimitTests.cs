/*
 * Checks how long a note may last. The tempo sets a limit of three beats, counted for each note
 * from its own start, and a note ends there even if its key is held or sustain is on. Sustain
 * keeps released notes until that limit, until it is switched off, or until a new chord begins.
 * Limits and releases are settled frame by frame, so the tests run the clock just past the moment
 * in question.
 */
namespace Piano.Tests.Instrument;

public class PianoTimeLimitTests
{
    private readonly InstrumentRig rig = new();

    [Theory]
    [InlineData(120, 1.5f)]
    [InlineData(60, 3f)]
    [InlineData(100, 1.8f)]
    public void TheTempoSetsTheLongestNote(int tempo, float seconds)
    {
        // Three beats of 60 / tempo seconds each: 3 * 60 / 100 = 1.8 s.
        rig.Piano.Tempo = tempo;
        Assert.Equal(seconds, rig.Piano.MaxNoteTime, 5);
    }

    [Fact]
    public void AHeldNoteEndsAtTheFirstFrameAfterTheLimitAndTheKeyStaysPlaying()
    {
        rig.Piano.Tempo = 120;
        var key = rig.Key("D4");
        key.Play();
        double start = rig.Host.Clock.Now;
        rig.Host.RunUntil(() => rig.Events.Count == 2, maxFrames: 200);
        double elapsed = rig.Host.Clock.Now - start;
        // The limit is noticed at a frame, so the end may come up to 1/60 s late; 1e-6 allows for
        // rounding.
        Assert.InRange(elapsed, 1.5, 1.5 + 1 / 60.0 + 1e-6);
        Assert.Equal(["ON D4", "OFF D4"], rig.TakeEvents());
        Assert.True(key.IsPlaying);

        key.Stop(); // releasing a silent key raises nothing
        rig.Step();
        Assert.Empty(rig.TakeEvents());
    }

    [Fact]
    public void SustainKeepsReleasedNotesUntilTheirOwnLimit()
    {
        rig.Piano.Tempo = 120;
        rig.Piano.Sustain = true;
        rig.Key("C4").Play();
        rig.Step(0.05);
        rig.Key("E4").Play();
        rig.Key("C4").Stop();
        rig.Key("E4").Stop();
        rig.TakeEvents();

        // This brings the clock to 1.51 s: past C4's limit at 1.50 but short of E4's at 1.55,
        // which the next 0.05 s passes.
        rig.Host.RunFor(1.46);
        Assert.Equal(["OFF C4"], rig.TakeEvents()); // C4 started 0.05 s before E4
        rig.Host.RunFor(0.05);
        Assert.Equal(["OFF E4"], rig.TakeEvents());
    }

    [Fact]
    public void SustainReleasedWithNoKeyHeldEndsEverythingAtTheNextFrame()
    {
        rig.Piano.Sustain = true;
        rig.Key("C4").Play();
        rig.Key("C4").Stop();
        rig.Host.RunFor(1);
        Assert.Equal(["ON C4"], rig.TakeEvents());

        rig.Piano.Sustain = false;
        rig.Step();
        Assert.Equal(["OFF C4"], rig.TakeEvents());
    }

    [Fact]
    public void SustainedNotesEndWhenANewChordBegins()
    {
        rig.Piano.Sustain = true;
        rig.Key("C4").Play();
        rig.Key("C4").Stop();
        // Half a second is outside the chord window, so G4 starts a new chord, and sustain does
        // not carry C4 into it.
        rig.Step(0.5);
        rig.Key("G4").Play();
        Assert.Equal(["ON C4", "OFF C4", "ON G4"], rig.TakeEvents());
    }
}
