/*
 * Covers how computer keys are tied to notes: the row that KeyBinderOctave lays over an octave,
 * the octave button, a second row, and bindings set directly on PlayNoteWithKeyboard. KeyOf reads
 * back the key text of a note, where an empty string means that no key is bound. Key presses and
 * releases take effect at the next rig.Step, so a step comes before events are read. TakeEvents
 * also empties the list, so each check sees only what is new.
 */
using PianoDigital.Instrument;
using PianoDigital.Model;

namespace Piano.Tests.Instrument;

public class OctaveBindingTests
{
    private readonly InstrumentRig rig = new();

    private string KeyOf(string note) => rig.Key(note).GetComponent<PlayNoteWithKeyboard>()!.Key;

    [Theory]
    [InlineData("C4", "q")]
    [InlineData("Cs4", "2")]
    [InlineData("Eb4", "3")]
    [InlineData("Bb4", "7")]
    [InlineData("B4", "u")]
    [InlineData("C5", "i")]
    [InlineData("B3", "")]
    [InlineData("Cs5", "")]
    public void TheRowCoversOneOctaveAndTheCAboveIt(string note, string key)
    {
        // Setting CurrentOctave rebinds the keys at once, so no frame is needed before the check.
        rig.Parts.OctaveBinder.CurrentOctave = 4;
        Assert.Equal(key, KeyOf(note));
    }

    [Fact]
    public void TheRowStartsAtOctaveTwoAndItsKeysPlay()
    {
        Assert.Equal(0, rig.Parts.Switcher.ActiveBinderContainerIndex);
        Assert.Equal("q", KeyOf("C2"));
        // The row rises in semitones from q, so w, its third key, is two above C2.
        rig.Host.PressKey("w");
        rig.Step();
        Assert.Equal(["ON D2"], rig.TakeEvents());
        rig.Host.ReleaseKey("w");
        rig.Step();
        Assert.Equal(["OFF D2"], rig.TakeEvents());
    }

    [Fact]
    public void AKeyTappedWithinOneFramePlaysAndStopsInThatFrame()
    {
        rig.Host.TapKey("e");
        rig.Step();
        // NoteOFF may come in this frame or the next. Events is read without emptying it, so that
        // the last check can still require both events.
        Assert.True(rig.Events.SequenceEqual(["ON E2"]) || rig.Events.SequenceEqual(["ON E2", "OFF E2"]));
        Assert.False(rig.Key("E2").IsPlaying);
        rig.Step();
        Assert.Equal(["ON E2", "OFF E2"], rig.TakeEvents());
    }

    [Fact]
    public void TheOctaveButtonCyclesAndReleasesAHeldKey()
    {
        var button = rig.Parts.Root.Scene.CreateObject("Octave button").AddComponent<ChangeActiveOctaveOnButtonPress>();
        button.octaveBinder = rig.Parts.OctaveBinder;
        // The key stays down through the octave changes, so C2 must be stopped by the rebinding
        // and not by a release.
        rig.Host.PressKey("q");
        rig.Step();
        Assert.True(rig.Key("C2").IsPlaying);

        var octaves = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            button.OnClick();
            octaves.Add(rig.Parts.OctaveBinder.CurrentOctave);
        }
        // Octave 5 is the last stop because its row ends on C6, the highest key; the next click
        // wraps to 2.
        Assert.Equal([3, 4, 5, 2], octaves);
        Assert.False(rig.Key("C2").IsPlaying); // stopped by the first change
        Assert.Equal("q", KeyOf("C2"));
        Assert.Equal("i", KeyOf("C3"));
        Assert.Equal("", KeyOf("D3"));
    }

    [Fact]
    public void ASecondRowSkipsTheOctaveOfTheFirstAndLosesSharedNotes()
    {
        var second = rig.Parts.OctaveBinder.GameObject.AddComponent<KeyBinderOctave>();
        second.keys = "zsxdcvgbhnjm,";
        second.KeysToBind = rig.Parts.Switcher.KeysToBind;
        var button = rig.Parts.Root.Scene.CreateObject("Octave button").AddComponent<ChangeActiveOctaveOnButtonPress>();
        button.octaveBinder = second;
        // The first row, at octave 2, reaches up to C3 and keeps it. The second row therefore
        // starts in effect at its second key, and x, its third, lands on D3.
        second.CurrentOctave = 3;
        Assert.Equal("i", KeyOf("C3")); // the first row's C above its octave
        Assert.Equal("x", KeyOf("D3"));

        rig.Parts.OctaveBinder.CurrentOctave = 4;
        second.CurrentOctave = 4;
        rig.Parts.Switcher.BindKeys(); // both at 4, bound in order: the first row wins every note
        Assert.Equal("q", KeyOf("C4"));
        // Contains("") is true for any string, so without the length test every unbound key would
        // count as a match.
        Assert.DoesNotContain(rig.Parts.Switcher.KeysToBind, k => "zsxdcvgbhnjm,".Contains(k.Key) && k.Key.Length > 0);

        second.CurrentOctave = 2;
        button.OnClick(); // 3 is free, 4 is taken by the first row
        // From 3 the next octave would be 4, but the first row is there, so the following click
        // goes straight to 5.
        Assert.Equal(3, second.CurrentOctave);
        button.OnClick();
        Assert.Equal(5, second.CurrentOctave);
    }

    [Fact]
    public void SeveralKeysOnOneComputerKeyPlayAsOneChord()
    {
        // A binding belongs to the note's own component, so several notes can share one computer
        // key.
        foreach (var note in new[] { "C3", "E3", "G3" })
            rig.Key(note).GetComponent<PlayNoteWithKeyboard>()!.Bind("m", RequiredCaseType.Any);
        rig.Host.PressKey("m");
        rig.Step();
        Assert.Equal(["ON C3", "ON E3", "ON G3"], rig.TakeEvents());
        rig.Host.ReleaseKey("m");
        rig.Step();
        // Only the number of endings is checked, since the order in which a chord's notes end is
        // not part of the rule.
        Assert.Equal(3, rig.TakeEvents().Count(e => e.StartsWith("OFF")));
    }

    [Theory]
    [InlineData(RequiredCaseType.Upper, false, false)]
    [InlineData(RequiredCaseType.Upper, true, true)]
    [InlineData(RequiredCaseType.Lower, false, true)]
    [InlineData(RequiredCaseType.Lower, true, false)]
    [InlineData(RequiredCaseType.Any, true, true)]
    public void ShiftDecidesTheStartButNotTheEnd(RequiredCaseType required, bool shift, bool plays)
    {
        // A4 lies outside the row at octave 2, so only the binding made below can start it.
        var key = rig.Key("A4");
        key.GetComponent<PlayNoteWithKeyboard>()!.Bind("k", required);
        if (shift) rig.Host.PressKey("right shift");
        rig.Host.PressKey("k");
        rig.Step();
        Assert.Equal(plays, key.IsPlaying);

        // With Upper and Shift, k starts the note, Shift goes up first and k must still end it.
        // Applying the case rule to releases as well would leave the note playing.
        if (shift) rig.Host.ReleaseKey("right shift"); // released without Shift: still stops
        rig.Host.ReleaseKey("k");
        rig.Step();
        Assert.False(key.IsPlaying);
    }

    [Fact]
    public void AKeyTextNamingNoKeyNeverMatches()
    {
        var key = rig.Key("A4");
        // Bind accepts a text that names no key; the binding then matches nothing, whichever key
        // is pressed.
        key.GetComponent<PlayNoteWithKeyboard>()!.Bind("ñ", RequiredCaseType.Any);
        rig.Host.PressKey(";");
        rig.Step();
        Assert.False(key.IsPlaying);
        Assert.Empty(rig.TakeEvents());
    }

    [Fact]
    public void ADisabledComputerKeyDoesNotPlay()
    {
        // Only the component that reads the computer key is switched off; the PlayableNote itself
        // is left alone.
        rig.Key("C2").GetComponent<PlayNoteWithKeyboard>()!.Enabled = false;
        rig.Host.PressKey("q");
        rig.Step();
        Assert.Empty(rig.TakeEvents());
    }

    [Fact]
    public void GetKeyForNoteUsesTheCurrentOctave()
    {
        var row = rig.Parts.OctaveBinder;
        row.CurrentOctave = 3;
        // The lookup works by value, so a newly made Note will do. C4 is the thirteenth and last
        // note of the row at octave 3, and C5 lies beyond it.
        Assert.Equal("i", row.GetKeyForNote(new Note(NoteName.C, 4)));
        Assert.Equal("", row.GetKeyForNote(new Note(NoteName.C, 5)));
    }
}
