using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Instrument;

/// <summary>
/// A slider whose value is the first visible white key (from 1) and whose handle is as wide as the
/// visible share; it drives the <see cref="AdaptableKeyboard"/> every frame.
/// </summary>
public class PianoSlideSelector : Component
{
    public int numberOfWhiteNotes = 29;
    public int notesToShow = 29;
    public RectTransform? handle;
    public AdaptableKeyboard? target;

    private Slider? slider;

    protected override void Start()
    {
        base.Start();
        slider = GameObject.GetComponent<Slider>();
        if (slider is null) return;
        slider.MinValue = 1;
        slider.MaxValue = numberOfWhiteNotes;
        slider.WholeNumbers = true;
    }

    protected override void Update()
    {
        if (slider is null || target is null) return;
        target.numberOfNotesToShow = notesToShow;
        if (handle is not null) handle.LocalScale = new Vector2((float)notesToShow / numberOfWhiteNotes, handle.LocalScale.Y);

        float min = slider.MinValue;
        float lastStart = slider.MaxValue - notesToShow + 1;
        if (slider.Value > lastStart) slider.Value = Math.Max(min, lastStart);
        if (slider.Value < min) slider.Value = min;
        target.normalizedPosition = lastStart <= min ? 0 : Math.Clamp((slider.Value - min) / (lastStart - min), 0f, 1f);
    }
}
