/*
 * Exercises SettingsStore against real files in a temporary folder. Open builds a store on that
 * folder, and a second Open stands for a restart: whatever the new store returns must have come
 * through the file. The stores of a test share one Log that writes to a memory sink, so tests can
 * check what was reported as well as what was kept. The failure tests first plant something
 * unusable on disk, then look at the values, the IsPersisted flag and what is left in the folder.
 */
using System.Text.Json;
using Tavro.Engine.Diagnostics;
using Tavro.Engine.Settings;

namespace Engine.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's files
    /// or log lines.
    /// </summary>
    private readonly TempFolder _temp = new();
    private readonly MemoryLogSink _lines = new();
    private readonly Log _log = new();

    public SettingsStoreTests() => _log.AddSink(_lines);

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Without an argument the store opens on the temp folder itself; tests pass a path to aim it
    /// at a folder that is missing or cannot be made.
    /// </summary>
    private SettingsStore Open(string? folder = null) => new(folder ?? _temp.Path, _log);

    [Fact]
    public void Values_survive_reopening_and_keep_their_kind()
    {
        // Commas with empty items, a non-ASCII letter, quotes, a backslash, a newline and an
        // emoji: the string survives only if both JSON escaping and file encoding round-trip.
        const string odd = "C3,z,E3,,G3,ñ,\"q\"\\\n😀";
        var store = Open();
        store.SetString("keys", odd);
        store.SetInt("skipTutorial", 1);
        store.SetInt("low", int.MinValue);
        store.SetString("gone", "x");
        store.DeleteKey("gone");

        var reopened = Open();
        Assert.Equal(odd, reopened.GetString("keys"));
        Assert.Equal(1, reopened.GetInt("skipTutorial"));
        Assert.Equal(int.MinValue, reopened.GetInt("low"));
        // The key was set and then deleted before reopening, so the deletion has to reach the file
        // too.
        Assert.False(reopened.HasKey("gone"));
        Assert.True(reopened.HasKey("skipTutorial"));
        // Asking for the other kind gives the fallback, as for a missing key.
        Assert.Equal("none", reopened.GetString("skipTutorial", "none"));
        Assert.Equal(-1, reopened.GetInt("keys", -1));
        Assert.Equal(7, reopened.GetInt("missing", 7));
        Assert.Empty(_lines.Lines);
        // Exactly one file may remain, so a leftover temporary or set-aside file fails the test.
        Assert.Equal(["settings.json"], Directory.GetFiles(_temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void The_folder_is_created_on_first_write()
    {
        string folder = _temp.Combine("config", "piano-digital");
        var store = Open(folder);
        // Opening alone must leave the disk untouched; the first write then has to make both
        // missing levels, "config" and "piano-digital".
        Assert.False(Directory.Exists(folder));
        store.SetInt("skipTutorial", 1);
        // Reads the file without the store, which pins its format: a root object with the key as a
        // property and the int as a JSON number.
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, SettingsStore.FileName)));
        Assert.Equal(1, json.RootElement.GetProperty("skipTutorial").GetInt32());
    }

    /// <summary>
    /// The cases are an object cut off before its brace, valid JSON whose root is an array, an
    /// empty file, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"keys\": \"C3,z\"")]
    [InlineData("[\"keys\"]")]
    [InlineData("")]
    [InlineData("\u0000\u00ff garbage")]
    public void ACorruptFileIsSetAsideAndTheStoreStartsEmpty(string content)
    {
        string file = _temp.Combine(SettingsStore.FileName);
        File.WriteAllText(file, content);

        var store = Open();

        Assert.False(store.HasKey("keys"));
        Assert.Contains(_lines.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains(file));
        // The broken content must be moved unchanged, which also frees the path for the write and
        // reopen below.
        Assert.Equal(content, File.ReadAllText(file + ".corrupt"));
        store.SetString("keys", "C4,q");
        Assert.Equal("C4,q", Open().GetString("keys"));
    }

    [Fact]
    public void Entries_of_other_kinds_are_skipped_and_the_rest_kept()
    {
        // Two entries are usable. The fraction, the boolean, the object and 99999999999, which is
        // above int.MaxValue (2147483647), are each dropped with a warning, hence the four
        // warnings expected below.
        File.WriteAllText(_temp.Combine(SettingsStore.FileName),
            "{\"keys\":\"C4,q\",\"half\":1.5,\"flag\":true,\"big\":99999999999,\"nested\":{},\"skipTutorial\":1}");

        var store = Open();

        Assert.Equal("C4,q", store.GetString("keys"));
        Assert.Equal(1, store.GetInt("skipTutorial"));
        Assert.False(store.HasKey("half") || store.HasKey("flag") || store.HasKey("big") || store.HasKey("nested"));
        Assert.Equal(4, _lines.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void An_unwritable_folder_keeps_values_in_memory_and_logs_once()
    {
        // A file where a folder is needed cannot be written to, even as root.
        File.WriteAllText(_temp.Combine("blocker"), "");
        var store = Open(_temp.Combine("blocker", "piano-digital"));

        // Three changes in a row have nowhere to go, yet only one error is expected: the failure
        // is reported once and memory carries on.
        store.SetString("keys", "C4,q");
        store.SetInt("skipTutorial", 1);
        store.DeleteKey("keys");

        Assert.False(store.IsPersisted);
        Assert.Equal(1, store.GetInt("skipTutorial"));
        Assert.False(store.HasKey("keys"));
        var error = Assert.Single(_lines.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("blocker", error.Line);
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_read_as_empty_and_never_throws()
    {
        Directory.CreateDirectory(_temp.Combine(SettingsStore.FileName));

        var store = Open();
        store.SetInt("skipTutorial", 1);

        Assert.Equal(1, store.GetInt("skipTutorial"));
        Assert.False(store.IsPersisted);
        Assert.Single(_lines.Lines, l => l.Level == LogLevel.Warning);
        // GetFiles leaves out directories, so an empty result means the failed write left no stray
        // file.
        Assert.Empty(Directory.GetFiles(_temp.Path));
        Assert.True(Directory.Exists(_temp.Combine(SettingsStore.FileName)));
    }

    [Fact]
    public void Files_set_aside_are_never_overwritten_the_latest_five_are_kept()
    {
        string file = _temp.Combine(SettingsStore.FileName);
        // Each round plants a new broken file and opens a store, which moves it aside; seven
        // rounds are two more than are kept.
        for (int run = 1; run <= 7; run++)
        {
            File.WriteAllText(file, $"broken {run}");
            Open();
        }

        var store = Open();
        // CorruptPath(0) is the newest file and higher numbers are older, so runs 7 down to 3
        // remain.
        string[] kept = Enumerable.Range(0, SettingsStore.KeptCorruptFiles).Select(g => File.ReadAllText(store.CorruptPath(g))).ToArray();
        Assert.Equal(["broken 7", "broken 6", "broken 5", "broken 4", "broken 3"], kept);
        Assert.Equal(SettingsStore.KeptCorruptFiles, Directory.GetFiles(_temp.Path).Length);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_over_one_megabyte_is_set_aside_without_being_read_whole(bool endless)
    {
        string file = _temp.Combine(SettingsStore.FileName);
        // Valid JSON, just too big; or a link to a device that never ends.
        if (endless) File.CreateSymbolicLink(file, "/dev/zero");
        else File.WriteAllText(file, "{\"keys\":\"" + new string('a', SettingsStore.MaxFileBytes) + "\"}");

        var store = Open();

        Assert.False(store.HasKey("keys"));
        // LinkTarget describes the link itself, so a link left in place is caught whatever
        // File.Exists says about the device.
        Assert.False(File.Exists(file) || (endless && new FileInfo(file).LinkTarget is not null));
        Assert.Contains(_lines.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("larger than 1 MB"));
        store.SetString("keys", "C4,q");
        Assert.Equal("C4,q", Open().GetString("keys"));
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        string file = _temp.Combine(SettingsStore.FileName);
        File.WriteAllText(file, "{ half a file");
        Directory.CreateDirectory(_temp.Combine(SettingsStore.FileName + ".corrupt")); // in the way of setting it aside

        var store = Open();
        store.SetString("keys", "C4,q");

        Assert.Equal("C4,q", store.GetString("keys")); // kept in memory
        // Saving would replace the only copy of the broken file, so the store has to stay in
        // memory.
        Assert.False(store.IsPersisted);
        Assert.Equal("{ half a file", File.ReadAllText(file));
        Assert.Contains(_lines.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("left as it is"));
    }
}
