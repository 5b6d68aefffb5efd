using System.Globalization;
using PianoDigital.Instrument;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Scenes;

/// <summary>Shows the octave an octave row plays ("Octava 4"); the row has no change event, so it is read each frame.</summary>
public class ShowOctave : Component
{
    public KeyBinderOctave? octaveBinder;
    public Label? label;
    public string format = "Octava {0}";
    private int _shown = int.MinValue;

    protected override void LateUpdate()
    {
        if (octaveBinder is null || label is null || octaveBinder.CurrentOctave == _shown) return;
        _shown = octaveBinder.CurrentOctave;
        label.Text = string.Format(CultureInfo.InvariantCulture, format, _shown);
    }
}
