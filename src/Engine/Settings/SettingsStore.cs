using System.Text;
using System.Text.Json;
using Tavro.Engine.Diagnostics;

namespace Tavro.Engine.Settings;

/// <summary>
/// Stored settings: texts and integers by key, kept in <c>settings.json</c> and rewritten after every
/// change. Bad files and unwritable folders never stop the app: a file that cannot be read (or is
/// over <see cref="MaxFileBytes"/>) is moved aside and the store starts empty; while the file cannot
/// be written the values live in memory. Files set aside are never overwritten: the latest is
/// <c>settings.json.corrupt</c>, earlier ones <c>.corrupt.1</c> … <c>.corrupt.4</c> (oldest last).
/// An unreadable file that cannot be moved aside is left untouched: nothing is saved over it.
/// Main-thread use.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    public const int MaxFileBytes = 1 << 20;
    public const int KeptCorruptFiles = 5;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private bool _saveFailing;
    private bool _keepOffFile; // an unreadable file is still in the way: saving would destroy it

    public SettingsStore(string folder, Log log)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        _log = log;
        Load();
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>False while the last write failed: values then survive only until the app closes.</summary>
    public bool IsPersisted => !_saveFailing && !_keepOffFile;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Whether <paramref name="key"/> holds a text (not an integer, not missing).</summary>
    public bool HoldsText(string key) => _values.TryGetValue(key, out object? value) && value is string;

    /// <summary>The text under <paramref name="key"/>, or <paramref name="fallback"/> when there is none or it holds an integer.</summary>
    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out object? value) && value is string text ? text : fallback;

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="fallback"/> when there is none or it holds a text.</summary>
    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out object? value) && value is int number ? number : fallback;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = value;
        Save();
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            if (Directory.Exists(FilePath)) SetAside("it is a folder");
            return;
        }
        try
        {
            byte[]? bytes = ReadAtMost(FilePath, MaxFileBytes);
            if (bytes is null)
            {
                SetAside($"it is larger than {MaxFileBytes / (1 << 20)} MB");
                return;
            }
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                SetAside("it does not hold a JSON object");
                return;
            }
            foreach (JsonProperty entry in document.RootElement.EnumerateObject())
                Read(entry);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            SetAside(e.Message);
        }
    }

    private void Read(JsonProperty entry)
    {
        switch (entry.Value.ValueKind)
        {
            case JsonValueKind.String:
                _values[entry.Name] = entry.Value.GetString()!;
                break;
            case JsonValueKind.Number when entry.Value.TryGetInt32(out int number):
                _values[entry.Name] = number;
                break;
            default:
                _log.Warning($"Settings: ignoring \"{entry.Name}\" in {FilePath}: neither a text nor a whole number.");
                break;
        }
    }

    // The file's bytes, or null when it holds more than limit (a huge file, or /dev/zero behind a
    // link, is never read whole).
    private static byte[]? ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > limit) return null;
        }
        return buffer.ToArray();
    }

    /// <summary>Where the latest file set aside goes; <paramref name="generation"/> 1… are the earlier ones.</summary>
    public string CorruptPath(int generation = 0) => generation == 0 ? FilePath + ".corrupt" : $"{FilePath}.corrupt.{generation}";

    // Keeps the unreadable file for whoever wants to recover it, instead of overwriting it at the next save.
    private void SetAside(string reason)
    {
        string aside = CorruptPath();
        try
        {
            if (Directory.Exists(FilePath)) throw new IOException("a folder stands where the file should be");
            ShiftCorruptFiles();
            File.Move(FilePath, aside, overwrite: false);
            _log.Warning($"Settings: could not read {FilePath} ({reason}); starting with no stored settings. The old file was kept as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepOffFile = true;
            _log.Warning($"Settings: could not read {FilePath} ({reason}); starting with no stored settings. It could not be moved aside ({e.Message}), so it is left as it is and changes are kept only until the app closes.");
        }
    }

    // Makes room for a new .corrupt: each earlier one moves one generation back, the oldest goes.
    private void ShiftCorruptFiles()
    {
        int last = KeptCorruptFiles - 1;
        if (File.Exists(CorruptPath(last))) File.Delete(CorruptPath(last));
        for (int g = last - 1; g >= 0; g--)
        {
            if (File.Exists(CorruptPath(g))) File.Move(CorruptPath(g), CorruptPath(g + 1), overwrite: false);
        }
    }

    private void Save()
    {
        if (_keepOffFile) return;
        // Per process, so two running copies of the app never write into the same temporary file.
        string temporary = $"{FilePath}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
            if (_saveFailing) _log.Info($"Settings: saved to {FilePath} again.");
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temporary);
            if (!_saveFailing)
                _log.Error($"Settings: could not save to {FilePath} ({e.Message}); changes are kept only until the app closes.");
            _saveFailing = true;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach ((string key, object value) in _values)
            {
                if (value is int number) writer.WriteNumber(key, number);
                else writer.WriteString(key, (string)value);
            }
            writer.WriteEndObject();
        }
        buffer.Write(Encoding.UTF8.GetBytes("\n"));
        return buffer.ToArray();
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next save overwrites it.
        }
    }
}
