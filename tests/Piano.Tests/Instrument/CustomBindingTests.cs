/*
 * Checks the mode in which a user's own bindings are kept in the "keys" setting as comma-separated
 * pairs of note and key. A typical test builds a rig in that mode, edits through the binder's
 * OnKeySetHandler, and compares the stored text, the live key components and the events the piano
 * raised. Faulty stored data is fed in before the keyboard is built, to see how much of it
 * survives. The last two tests turn to the mode switch: how its index wraps, and that a change
 * lets go of held keys.
 */
using PianoDigital.Instrument;
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Piano.Tests.Instrument;

public class CustomBindingTests
{
    private const string Defaults = "C3,z,E3,z,G3,z,C4,q,D4,w,E4,e,F4,r,G4,t,A4,y,C5,i,D5,o,E5,p";

    /// <summary>
    /// The stored text goes into the settings through the callback, before the keyboard is built;
    /// null leaves the setting unwritten, as on a first start.
    /// </summary>
    private static InstrumentRig CustomRig(string? stored = null)
    {
        var rig = new InstrumentRig(beforeBuild: stored is null ? null : host => host.Runtime.Settings.SetString("keys", stored));
        rig.Parts.Switcher.ActiveBinderContainerIndex = KeyboardBuilder.CustomModeIndex;
        return rig;
    }

    private static string Stored(InstrumentRig rig) => rig.Host.Runtime.Settings.GetString("keys");

    private static PlayNoteWithKeyboard Computer(InstrumentRig rig, string note) => rig.Key(note).GetComponent<PlayNoteWithKeyboard>()!;

    [Fact]
    public void A_first_start_writes_the_defaults_and_z_plays_the_triad()
    {
        var rig = CustomRig();
        Assert.Equal(Defaults, Stored(rig));
        rig.Host.PressKey("z");
        rig.Step();
        Assert.Equal(["ON C3", "ON E3", "ON G3"], rig.TakeEvents());
        rig.Host.ReleaseKey("z");
        rig.Step();
        // The list was emptied above, so these three are the releases alone; their order is not
        // checked.
        Assert.Equal(3, rig.TakeEvents().Count);
    }

    /// <summary>
    /// Fs4 has no default, so its pair goes to the end. Clearing C4 keeps the note with an empty
    /// key, which makes that stretch of the text "G3,z,C4,,D4,w".
    /// </summary>
    [Fact]
    public void Edits_are_stored_at_once_in_their_place_and_apply()
    {
        var rig = CustomRig();
        rig.Parts.CustomBinder.OnKeySetHandler(Computer(rig, "Fs4"), "m");
        Assert.Equal(Defaults + ",Fs4,m", Stored(rig));
        rig.Host.PressKey("m");
        rig.Step();
        Assert.Equal(["ON Fs4"], rig.TakeEvents());

        rig.Parts.CustomBinder.OnKeySetHandler(Computer(rig, "C4"), "");
        Assert.Equal(Defaults.Replace("C4,q", "C4,") + ",Fs4,m", Stored(rig));
        Assert.Equal("", Computer(rig, "C4").Key);

        rig.Parts.CustomBinder.OnKeySetHandler(Computer(rig, "E3"), "x"); // an existing note keeps its place
        Assert.StartsWith("C3,z,E3,x,G3,z,", Stored(rig));
    }

    [Fact]
    public void Changing_a_held_keys_binding_releases_it()
    {
        var rig = CustomRig();
        rig.Host.PressKey("q");
        rig.Step();
        Assert.True(rig.Key("C4").IsPlaying);
        // No frame runs between the edit and the check, so the edit itself has to stop the note.
        // The later release of q would find no binding on C4 to end it with.
        rig.Parts.CustomBinder.OnKeySetHandler(Computer(rig, "C4"), "n");
        Assert.False(rig.Key("C4").IsPlaying);
    }

    [Theory]
    [InlineData("C3,z,E3,x,C3,q,G3,t", "C3,z,E3,x")] // a repeated note ends the reading
    [InlineData("C3,z,E3", "C3,z")] // so does an unpaired last part
    [InlineData("", "")]
    [InlineData("C4,,D4,w", "C4,,D4,w")]
    [InlineData("C3,z,E3,☃,G3,t", "C3,z,G3,t")] // a key with no known name is left out, the rest read
    public void AStoredTextLoadsThePairsBeforeItsFault(string stored, string loaded)
    {
        var rig = CustomRig(stored);
        Assert.Equal(loaded, CustomKeysText.Write(rig.Parts.CustomBinder.SavedKeys));
        int warnings = rig.Host.LogSink.Lines.Count(l => l.Line.StartsWith("Custom keys: part of the stored bindings", StringComparison.Ordinal));
        // One warning covers the whole text however much was lost: the first row drops two pairs
        // and still logs a single line.
        Assert.Equal(loaded == stored ? 0 : 1, warnings);
        Assert.Equal(stored, Stored(rig)); // nothing rewritten until an edit

        rig.Parts.CustomBinder.OnKeySetHandler(Computer(rig, "B4"), "b");
        // The separator belongs only between pairs, so an empty list must not produce ",B4,b".
        Assert.Equal(loaded.Length == 0 ? "B4,b" : loaded + ",B4,b", Stored(rig));
    }

    [Fact]
    public void A_number_where_the_bindings_belong_gives_one_warning_and_the_defaults()
    {
        var rig = new InstrumentRig(beforeBuild: host => host.Runtime.Settings.SetInt("keys", 5));
        rig.Parts.Switcher.ActiveBinderContainerIndex = KeyboardBuilder.CustomModeIndex;
        // A faulty text stays in the settings until an edit, but a value of the wrong type reads
        // back as the defaults straight away.
        Assert.Equal(Defaults, Stored(rig));
        Assert.Equal("q", Computer(rig, "C4").Key);
        Assert.Single(rig.Host.LogSink.Lines, l => l.Line.Contains("is not text", StringComparison.Ordinal));
    }

    /// <summary>
    /// The comma separates the parts of the stored text, so as a key it would shift the pairs
    /// behind it. The edit is refused whole: neither the setting nor the live binding changes.
    /// </summary>
    [Fact]
    public void A_comma_cannot_be_stored_so_the_binding_stays()
    {
        var rig = CustomRig();
        rig.Parts.CustomBinder.OnKeySetHandler(Computer(rig, "C4"), ",");
        Assert.Equal(Defaults, Stored(rig));
        Assert.Equal("q", Computer(rig, "C4").Key);
        Assert.True(rig.Host.LogSink.Contains("cannot be stored"));
    }

    [Fact]
    public void A_corrupt_settings_file_leaves_the_defaults()
    {
        string folder = Path.Combine(Path.GetTempPath(), "piano-digital-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The array is never closed, so the file as a whole cannot be parsed as JSON.
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{ \"keys\": [1, 2");
        // The rig takes no settings folder, so host and keyboard are built by hand here, with one
        // step to start the components before the mode changes.
        var host = new HeadlessHost().WithServices(configFolder: folder);
        var parts = KeyboardBuilder.Build(host.CreateObject("Canvas"), new KeyboardOptions { AddSynth = false });
        host.Step();
        parts.Switcher.ActiveBinderContainerIndex = KeyboardBuilder.CustomModeIndex;
        Assert.Equal("z", parts.Key("C3").GetComponent<PlayNoteWithKeyboard>()!.Key);
        Assert.Equal(Defaults, host.Runtime.Settings.GetString("keys"));
    }

    /// <summary>
    /// There are two modes, so the index wraps modulo 2 and stays non-negative: 5 gives 1, and -1
    /// gives 1, where C#'s % would give -1. Writing 2 lands on 0, where the switch already stands,
    /// and still raises the event once.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(-1, 1)]
    [InlineData(2, 0)]
    [InlineData(1, 1)]
    public void The_mode_index_wraps_and_every_write_rebinds(int written, int expected)
    {
        var rig = new InstrumentRig();
        int changes = 0;
        rig.Parts.Switcher.OnActiveBinderChanged += () => changes++;
        rig.Parts.Switcher.ActiveBinderContainerIndex = written;
        Assert.Equal(expected, rig.Parts.Switcher.ActiveBinderContainerIndex);
        Assert.Equal(1, changes);
        // The octave row puts q on C2 and the custom defaults put it on C4, so these two keys tell
        // which binder is in force.
        Assert.Equal(expected == 0 ? "q" : "", Computer(rig, "C2").Key);
        Assert.Equal(expected == 0 ? "" : "q", Computer(rig, "C4").Key);
    }

    [Fact]
    public void Switching_modes_releases_held_keys()
    {
        var rig = new InstrumentRig();
        rig.Host.PressKey("q");
        rig.Step();
        rig.Parts.Switcher.ActiveBinderContainerIndex++;
        Assert.False(rig.Key("C2").IsPlaying);
        rig.Step();
        Assert.Equal(["ON C2", "OFF C2"], rig.TakeEvents());
        rig.Host.ReleaseKey("q"); // the up of the old binding ends nothing new
        rig.Step();
        Assert.Empty(rig.TakeEvents());
    }
}
