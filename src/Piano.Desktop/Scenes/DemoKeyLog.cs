using System.Text;
using Tavro.Engine;

namespace PianoDigital.Desktop.Scenes;

/// <summary>Writes the keys that went down and the text typed in each frame to the log, for checking the keyboard road by hand and in tests.</summary>
public sealed class DemoKeyLog : Component
{
    private readonly StringBuilder _line = new();

    protected override void Update()
    {
        if (!Input.AnyKeyDown && Input.TypedText.Length == 0) return;
        _line.Clear();
        foreach (Key key in Enum.GetValues<Key>())
        {
            if (key == Key.None || !Input.GetKeyDown(key)) continue;
            _line.Append(" [").Append(KeyNames.NameOf(key)).Append(']');
            if (Input.GetKeyUp(key)) _line.Append(" (up in the same frame)");
        }
        if (Input.TypedText.Length > 0) _line.Append(" typed \"").Append(Input.TypedText).Append('"');
        Runtime.Log.Info("Demo: keys" + _line);
    }
}
