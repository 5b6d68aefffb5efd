using System.Globalization;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Timing;

/// <summary>Writes the tempo it receives into the text field on its own object.</summary>
public class ShowTempo : Component, ITempoSet
{
    public int Tempo
    {
        set
        {
            InputField? input = GetComponent<InputField>();
            if (input is null)
            {
                Log.Warning($"'{GameObject.Path}': ShowTempo has no text field on its object.");
                return;
            }

            input.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
