using System.Globalization;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.UI;

/// <summary>Writes the slider's value into a label through a format text such as "Tempo: {0}" or "{0:0.00} s".</summary>
public class SliderLabel : Component
{
    public string label = "{0}";
    public Label? labelComponent;
    public Slider? slider;

    protected override void Start()
    {
        slider = GetComponent<Slider>();
        if (slider is null)
        {
            Log.Error($"'{GameObject.Path}': SliderLabel needs a Slider on the same object.");
            return;
        }

        slider.OnValueChanged.AddListener(Show);
        Show(slider.Value);
    }

    private void Show(float value)
    {
        if (labelComponent is not null) labelComponent.Text = string.Format(CultureInfo.InvariantCulture, label, value);
    }
}
