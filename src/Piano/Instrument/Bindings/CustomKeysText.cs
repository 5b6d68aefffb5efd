using System.Text;

namespace PianoDigital.Instrument;

/// <summary>
/// The stored text of custom bindings: note and key alternate, separated by ",", no spaces
/// («C3,z,E3,z,C4,q»); a cleared key is an empty part («C4,,D4,w»).
/// </summary>
public static class CustomKeysText
{
    public const char Separator = ',';

    /// <summary>
    /// The pairs in order. A repeated note or an unpaired last part ends the reading there: the
    /// pairs before it are kept.
    /// </summary>
    public static OrderedDictionary<string, string> Read(string? text) => Read(text, out _);

    /// <summary>
    /// As <see cref="Read(string?)"/>; a pair whose key has no known name is left out too, and
    /// <paramref name="fault"/> says what was not read (null when everything was).
    /// </summary>
    public static OrderedDictionary<string, string> Read(string? text, out string? fault)
    {
        fault = null;
        var pairs = new OrderedDictionary<string, string>();
        if (string.IsNullOrEmpty(text)) return pairs;
        string[] parts = text.Split(Separator);
        int i = 0;
        for (; i + 1 < parts.Length; i += 2)
        {
            if (parts[i + 1].Length > 0 && !Tavro.Engine.KeyNames.TryParse(parts[i + 1], out _))
            {
                fault ??= $"unknown key \"{parts[i + 1]}\" for {parts[i]}";
                continue;
            }

            if (!pairs.TryAdd(parts[i], parts[i + 1]))
            {
                fault ??= $"{parts[i]} appears twice; what follows is not read";
                return pairs;
            }
        }

        if (i < parts.Length) fault ??= $"\"{parts[i]}\" has no key";
        return pairs;
    }

    public static string Write(IEnumerable<KeyValuePair<string, string>> pairs)
    {
        var text = new StringBuilder();
        foreach (var (note, key) in pairs)
        {
            if (text.Length > 0) text.Append(Separator);
            text.Append(note).Append(Separator).Append(key);
        }
        return text.ToString();
    }
}
