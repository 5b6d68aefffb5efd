/*
 * Checks that a slider's label shows the formatted value both on start and right after a change,
 * without another step. Expected texts use the invariant culture, so 0.26 under one decimal gives
 * 0.3 with a point.
 */
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.Testing;
using Tavro.Engine.UI;

namespace Piano.Tests.UI;

public class SliderLabelTests
{
    [Theory]
    [InlineData("Teclas: {0}", 12f, "Teclas: 12")]
    [InlineData("{0:0.00} s", 0.5f, "0.50 s")]
    [InlineData("Retardo {0:0.0}", 0.26f, "Retardo 0.3")]
    public void Shows_the_value_through_the_format_at_start_and_after_each_change(string format, float value, string expected)
    {
        var host = new HeadlessHost().WithServices();
        GameObject go = host.CreateObject("Slider");
        // Kept inactive while its fields are filled in, so the label component wakes with its
        // format and target already set.
        go.SetActive(false);
        var slider = go.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 20;
        slider.Value = 3;
        var label = go.AddComponent<SliderLabel>();
        label.label = format;
        label.labelComponent = host.CreateObject("Text").AddComponent<Label>();
        go.SetActive(true);
        host.Step();
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, 3f), label.labelComponent.Text);

        slider.Value = value;

        Assert.Equal(expected, label.labelComponent.Text);
    }
}
