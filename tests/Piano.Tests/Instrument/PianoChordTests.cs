/*
 * Pins down how Piano groups presses into chords and when it raises NoteON and NoteOFF. NoteON
 * comes during Play, while a release is settled in the next frame, so tests call rig.Step after
 * Stop. A press up to 0.1 s later joins the current chord; a later press first ends that chord and
 * then starts its own. A chord's notes sound until its last key is up, which means that a released
 * key may still sound and a held key may be silent.
 */
using PianoDigital.Instrument;

namespace Piano.Tests.Instrument;

public class PianoChordTests
{
    private readonly InstrumentRig rig = new();

    [Fact]
    public void KeysPressedInsideTheWindowFormOneChordThatEndsWithItsLastKey()
    {
        rig.Key("C4").Play();
        rig.Step(0.05);
        rig.Key("E4").Play();
        Assert.Equal(["ON C4", "ON E4"], rig.TakeEvents());

        // C4 is still held, so the whole chord, E4 included, goes on sounding.
        rig.Key("E4").Stop();
        rig.Step();
        Assert.Empty(rig.TakeEvents());

        rig.Key("C4").Stop();
        rig.Step();
        // The order of endings within a chord is left open, so the events are sorted before they
        // are compared.
        Assert.Equal(["OFF C4", "OFF E4"], rig.TakeEvents().Order());
    }

    [Fact]
    public void APressAfterTheWindowEndsThePreviousChordFirst()
    {
        rig.Key("C4").Play();
        rig.Key("E4").Play();
        rig.Step(0.3);
        rig.TakeEvents();

        rig.Key("G4").Play();
        var events = rig.TakeEvents();
        Assert.Equal("ON G4", events[^1]);
        Assert.Equal(["OFF C4", "OFF E4"], events[..^1].Order());

        // Both keys are still held, but G4 has already ended their notes, so releasing them must
        // not raise a second NoteOFF.
        rig.Key("C4").Stop();
        rig.Key("E4").Stop();
        rig.Step();
        Assert.Empty(rig.TakeEvents());
        rig.Key("G4").Stop();
        rig.Step();
        Assert.Equal(["OFF G4"], rig.TakeEvents());
    }

    [Theory]
    [InlineData(0.1, true)] // the bound is inclusive
    [InlineData(0.099, true)]
    [InlineData(0.101, false)]
    public void TheChordWindowBound(double delay, bool joins)
    {
        rig.Key("C4").Play();
        // Advancing the clock alone runs no frame, so the delay reaches the comparison as given.
        rig.Host.Clock.Advance(delay);
        rig.Key("E4").Play();
        Assert.Equal(joins ? ["ON C4", "ON E4"] : ["ON C4", "OFF C4", "ON E4"], rig.TakeEvents());
    }

    [Fact]
    public void ReleasedAndPressedAgainSoundsAgainAfterTheFrameOfTheRelease()
    {
        var c4 = rig.Key("C4");
        c4.Play();
        rig.Step();
        c4.Stop();
        // This frame ends the note. Without it the next press would find C4 still sounding and
        // raise no second NoteON, as in the test below.
        rig.Step();
        c4.Play();
        Assert.Equal(["ON C4", "OFF C4", "ON C4"], rig.TakeEvents());
    }

    [Fact]
    public void ARepeatedPressJoinsInsideTheWindowAndRestartsTheChordAfterIt()
    {
        rig.Key("C4").Play();
        rig.Key("E4").Play();
        rig.Step(0.05);
        rig.Key("C4").Stop();
        rig.Key("C4").Play();
        Assert.Equal(["ON C4", "ON E4"], rig.TakeEvents()); // C4 still sounding: no second NoteON

        // The clock is now 0.15 s past the first press, so C4 no longer joins: both old notes end
        // before it starts anew.
        rig.Step(0.1);
        rig.Key("C4").Stop();
        rig.Key("C4").Play();
        var events = rig.TakeEvents();
        Assert.Equal(["OFF C4", "OFF E4"], events[..^1].Order());
        Assert.Equal("ON C4", events[^1]);

        rig.Key("E4").Stop(); // held, but silent since the new chord began
        rig.Step();
        Assert.Empty(rig.TakeEvents());
        Assert.True(rig.Key("C4").IsPlaying);
    }

    [Fact]
    public void NoteOnSubscribersRunBeforeTheNoteIsEntered()
    {
        bool? soundingDuringEvent = null;
        rig.Piano.NoteON += note => soundingDuringEvent = rig.Piano.SoundingNotes.Contains(note);
        rig.Key("C4").Play();
        // The variable is nullable so that a handler that never ran fails as well: Assert.False
        // rejects null.
        Assert.False(soundingDuringEvent);
        Assert.Contains(rig.Key("C4").Note, rig.Piano.SoundingNotes);
    }

    [Fact]
    public void EventsCarryTheKeysOwnNoteObject()
    {
        var seen = new List<object>();
        rig.Piano.NoteON += seen.Add;
        rig.Piano.NoteOFF += seen.Add;
        var key = rig.Key("A3");
        key.Play();
        key.Stop();
        rig.Step();
        // Same is stricter than Equal, because two separate Note objects can be equal. All passes
        // on an empty list, so the count below proves that both events came.
        Assert.All(seen, n => Assert.Same(key.Note, n));
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndLeavesNoNoteHanging()
    {
        rig.Piano.NoteON += _ => throw new InvalidOperationException("listener fault");
        var c4 = rig.Key("C4");
        c4.Play();
        c4.Stop();
        rig.Step();
        c4.Play();
        Assert.Equal(["ON C4", "OFF C4", "ON C4"], rig.TakeEvents());
        Assert.True(rig.Host.LogSink.Contains("listener fault"));
    }

    [Fact]
    public void DisablingThePianoEndsItsNotesAndALaterNoteIsNotCutShort()
    {
        rig.Piano.Tempo = 120; // notes last at most 1.5 s
        rig.Piano.Sustain = true;
        rig.Key("C4").Play();
        // Neither the held key nor sustain keeps the note: NoteOFF comes at once, without a frame.
        rig.Piano.Enabled = false;
        Assert.Equal(["ON C4", "OFF C4"], rig.TakeEvents());
        rig.Piano.Enabled = true;
        rig.Host.RunFor(1);
        rig.Key("C4").Stop();
        rig.Key("C4").Play();
        // The first note's limit falls at 1.5 s and the second note starts at 1 s. The check at
        // 1.75 s is past the first limit but well before the second note's own at 2.5 s.
        rig.Host.RunFor(0.75); // past the first note's limit: its routine must not end the second
        Assert.Equal(["ON C4"], rig.TakeEvents());
    }

    [Fact]
    public void AnInstrumentWithoutContainersGathersTheKeysBelowItsOwnObject()
    {
        // Four octaves of 12 keys from C2, plus the closing C6, make 49.
        Assert.Equal(49, rig.Piano.PlayableNotes.Count);
        Assert.Equal(rig.Parts.Keys.ToHashSet(), rig.Piano.PlayableNotes.Cast<PlayableNote>().ToHashSet());
    }

    [Fact]
    public void OctaveGroupsGiveTheirKeysTheirOctaveBeforeAnythingPlays()
    {
        var texts = rig.Parts.Keys.Select(k => k.Note.ToString()).ToList();
        Assert.Equal(texts, rig.Parts.Keys.Select(k => k.GameObject.Name));
        Assert.Contains("C2", texts);
        Assert.Contains("B3", texts);
        Assert.Contains("C6", texts);
        // Seven white keys in each of four octaves, plus C6, make 29.
        Assert.Equal(29, rig.Parts.Keys.Count(k => !KeyboardLayout.IsBlack(k.Note.name)));
    }
}
