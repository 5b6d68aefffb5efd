namespace Tavro.Engine.UI;

/// <summary>
/// Joins a letter and a following combining accent (acute, grave, diaeresis, tilde, circumflex)
/// into one precomposed letter, as the rest of the app expects "á" rather than "a" + "´". Done by
/// table because the runtime runs without culture data.
/// </summary>
public static class AccentComposer
{
    private const string Bases = "aeiouAEIOUnNcC";

    private static readonly Dictionary<char, string> ByMark = new()
    {
        ['\u0301'] = "áéíóúÁÉÍÓÚńŃćĆ",
        ['\u0300'] = "àèìòùÀÈÌÒÙǹǸ\0\0",
        ['\u0308'] = "äëïöüÄËÏÖÜ\0\0\0\0",
        ['\u0303'] = "ãẽĩõũÃẼĨÕŨñÑ\0\0",
        ['\u0302'] = "âêîôûÂÊÎÔÛ\0\0ĉĈ",
    };

    public static string Compose(string text)
    {
        if (text.Length < 2) return text;
        System.Text.StringBuilder? sb = null;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (i + 1 < text.Length && ByMark.TryGetValue(text[i + 1], out var table))
            {
                int at = Bases.IndexOf(c);
                if (at >= 0 && table[at] != '\0')
                {
                    sb ??= new System.Text.StringBuilder(text, 0, i, text.Length);
                    sb.Append(table[at]);
                    i++;
                    continue;
                }
            }
            sb?.Append(c);
        }
        return sb?.ToString() ?? text;
    }
}
