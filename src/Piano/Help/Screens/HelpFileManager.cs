using Tavro.Engine;
using Tavro.Engine.Resources;

namespace PianoDigital.Help;

/// <summary>
/// Reads the screens of a help text: one screen per line (line feed only), fields split at
/// ",,,": picture name, title, description. A line with fewer than three fields ends the reading.
/// Read each time the view is shown, dropped when it is hidden.
/// </summary>
public class HelpFileManager : Component
{
    public const string HELP_PATH = "help/";
    public const string FieldSeparator = ",,,";

    /// <summary>The help text's resource name inside <see cref="HELP_PATH"/>.</summary>
    public string filename = "ayuda";

    public List<HelpScreenData> screens = new();

    protected override void OnEnable() => LoadScreens();

    protected override void OnDisable() => screens.Clear();

    public void LoadScreens()
    {
        screens.Clear();
        string? text = Runtime.Resources.Load<string>(HELP_PATH + filename);
        if (text is null) return; // the loader logged it; the view says there is no help
        LoadScreensFromText(text);
    }

    public void LoadScreensFromText(string text)
    {
        foreach (string line in text.Split('\n'))
        {
            if (!AddScreenFromLine(line)) return;
        }
    }

    /// <summary>Adds the line's screen; false (nothing added) when the line has fewer than three fields.</summary>
    public bool AddScreenFromLine(string line)
    {
        string[] fields = line.Split(FieldSeparator);
        if (fields.Length < 3) return false;
        Picture? picture = fields[0].Length == 0 ? null : Runtime.Resources.Load<Picture>(HELP_PATH + fields[0]);
        screens.Add(new HelpScreenData(fields[1], fields[2], picture));
        return true;
    }
}
