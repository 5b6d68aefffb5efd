/*
 * Checks the mode in which a row of computer keys covers one octave of the piano and moves with
 * CurrentOctave. Setting the octave rebinds the keys at once, so tests can read a key's text
 * straight after, while presses reach the piano only on the next Step. The later tests go below
 * the row to the single key component: chords, Shift, unknown key names and disabling.
 */
using PianoDigital.Instrument;
using PianoDigital.Model;

namespace Piano.Tests.Instrument;

public class OctaveBindingTests
{
    private readonly InstrumentRig _rig = new();

    private string KeyOf(string note) => _rig.Key(note).GetComponent<PlayNoteWithKeyboard>()!.Key;

    /// <summary>
    /// The row is thirteen semitones long. At octave 4 it runs from q on C4 to i on C5, and the
    /// notes just outside, B3 and Cs5, have an empty key.
    /// </summary>
    [Theory]
    [InlineData("C4", "q")]
    [InlineData("Cs4", "2")]
    [InlineData("Eb4", "3")]
    [InlineData("Bb4", "7")]
    [InlineData("B4", "u")]
    [InlineData("C5", "i")]
    [InlineData("B3", "")]
    [InlineData("Cs5", "")]
    public void The_row_covers_one_octave_and_the_c_above_it(string note, string key)
    {
        _rig.Parts.OctaveBinder.CurrentOctave = 4;
        Assert.Equal(key, KeyOf(note));
    }

    [Fact]
    public void The_row_starts_at_octave_two_and_its_keys_play()
    {
        Assert.Equal(0, _rig.Parts.Switcher.ActiveBinderContainerIndex);
        Assert.Equal("q", KeyOf("C2"));
        _rig.Host.PressKey("w");
        _rig.Step();
        Assert.Equal(["ON D2"], _rig.TakeEvents());
        _rig.Host.ReleaseKey("w");
        _rig.Step();
        Assert.Equal(["OFF D2"], _rig.TakeEvents());
    }

    [Fact]
    public void A_key_tapped_within_one_frame_plays_and_stops_in_that_frame()
    {
        _rig.Host.TapKey("e");
        _rig.Step();
        // The release may be reported in the same frame or in the next one. The key itself must
        // already be up, and the pair must be complete a frame later.
        Assert.True(_rig.Events.SequenceEqual(["ON E2"]) || _rig.Events.SequenceEqual(["ON E2", "OFF E2"]));
        Assert.False(_rig.Key("E2").IsPlaying);
        _rig.Step();
        Assert.Equal(["ON E2", "OFF E2"], _rig.TakeEvents());
    }

    [Fact]
    public void The_octave_button_cycles_and_releases_a_held_key()
    {
        var button = _rig.Parts.Root.Scene.CreateObject("Octave button").AddComponent<ChangeActiveOctaveOnButtonPress>();
        button.octaveBinder = _rig.Parts.OctaveBinder;
        _rig.Host.PressKey("q");
        _rig.Step();
        Assert.True(_rig.Key("C2").IsPlaying);

        var octaves = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            button.OnClick();
            octaves.Add(_rig.Parts.OctaveBinder.CurrentOctave);
        }
        // The row starts at 2, and the step after 5 wraps round to 2.
        Assert.Equal([3, 4, 5, 2], octaves);
        Assert.False(_rig.Key("C2").IsPlaying); // stopped by the first change
        Assert.Equal("q", KeyOf("C2"));
        Assert.Equal("i", KeyOf("C3"));
        Assert.Equal("", KeyOf("D3"));
    }

    /// <summary>
    /// With the first row at 2 and the second at 3, both reach C3: the second would put z there,
    /// but the first keeps its i. D3 is out of the first row's reach and gets the second row's
    /// third key, x.
    /// </summary>
    [Fact]
    public void A_second_row_skips_the_octave_of_the_first_and_loses_shared_notes()
    {
        var second = _rig.Parts.OctaveBinder.GameObject.AddComponent<KeyBinderOctave>();
        second.keys = "zsxdcvgbhnjm,";
        second.KeysToBind = _rig.Parts.Switcher.KeysToBind;
        var button = _rig.Parts.Root.Scene.CreateObject("Octave button").AddComponent<ChangeActiveOctaveOnButtonPress>();
        button.octaveBinder = second;
        second.CurrentOctave = 3;
        Assert.Equal("i", KeyOf("C3")); // the first row's C above its octave
        Assert.Equal("x", KeyOf("D3"));

        _rig.Parts.OctaveBinder.CurrentOctave = 4;
        second.CurrentOctave = 4;
        // Setting an octave rebinds only through that row, so the switch is asked to bind both in
        // order before the result is compared.
        _rig.Parts.Switcher.BindKeys(); // both at 4, bound in order: the first row wins every note
        Assert.Equal("q", KeyOf("C4"));
        // The length check is needed because every string contains the empty one, so an unbound
        // key would otherwise count as a match.
        Assert.DoesNotContain(_rig.Parts.Switcher.KeysToBind, k => "zsxdcvgbhnjm,".Contains(k.Key) && k.Key.Length > 0);

        second.CurrentOctave = 2;
        button.OnClick(); // 3 is free, 4 is taken by the first row
        Assert.Equal(3, second.CurrentOctave);
        button.OnClick();
        Assert.Equal(5, second.CurrentOctave);
    }

    [Fact]
    public void Several_keys_on_one_computer_key_play_as_one_chord()
    {
        foreach (var note in new[] { "C3", "E3", "G3" })
            _rig.Key(note).GetComponent<PlayNoteWithKeyboard>()!.Bind("m", RequiredCaseType.Any);
        _rig.Host.PressKey("m");
        _rig.Step();
        Assert.Equal(["ON C3", "ON E3", "ON G3"], _rig.TakeEvents());
        _rig.Host.ReleaseKey("m");
        _rig.Step();
        Assert.Equal(3, _rig.TakeEvents().Count(e => e.StartsWith("OFF")));
    }

    /// <summary>
    /// Upper needs Shift at the moment of the press, Lower needs it up, and Any ignores it. A
    /// release must not ask again, or letting go of Shift first would leave the note sounding.
    /// </summary>
    [Theory]
    [InlineData(RequiredCaseType.Upper, false, false)]
    [InlineData(RequiredCaseType.Upper, true, true)]
    [InlineData(RequiredCaseType.Lower, false, true)]
    [InlineData(RequiredCaseType.Lower, true, false)]
    [InlineData(RequiredCaseType.Any, true, true)]
    public void Shift_decides_the_start_but_not_the_end(RequiredCaseType required, bool shift, bool plays)
    {
        var key = _rig.Key("A4");
        key.GetComponent<PlayNoteWithKeyboard>()!.Bind("k", required);
        if (shift) _rig.Host.PressKey("right shift");
        _rig.Host.PressKey("k");
        _rig.Step();
        Assert.Equal(plays, key.IsPlaying);

        if (shift) _rig.Host.ReleaseKey("right shift"); // released without Shift: still stops
        _rig.Host.ReleaseKey("k");
        _rig.Step();
        Assert.False(key.IsPlaying);
    }

    /// <summary>
    /// A text that matches no key must stay without effect rather than fall back to some other key
    /// such as the semicolon.
    /// </summary>
    [Fact]
    public void A_key_text_naming_no_key_never_matches()
    {
        var key = _rig.Key("A4");
        key.GetComponent<PlayNoteWithKeyboard>()!.Bind("ñ", RequiredCaseType.Any);
        _rig.Host.PressKey(";");
        _rig.Step();
        Assert.False(key.IsPlaying);
        Assert.Empty(_rig.TakeEvents());
    }

    [Fact]
    public void A_disabled_computer_key_does_not_play()
    {
        _rig.Key("C2").GetComponent<PlayNoteWithKeyboard>()!.Enabled = false;
        _rig.Host.PressKey("q");
        _rig.Step();
        Assert.Empty(_rig.TakeEvents());
    }

    [Fact]
    public void Get_key_for_note_uses_the_current_octave()
    {
        var row = _rig.Parts.OctaveBinder;
        row.CurrentOctave = 3;
        // With the row at 3, C4 is its thirteenth and last note and gives i; C5 lies beyond it and
        // gives an empty text, not null.
        Assert.Equal("i", row.GetKeyForNote(new Note(NoteName.C, 4)));
        Assert.Equal("", row.GetKeyForNote(new Note(NoteName.C, 5)));
    }
}
