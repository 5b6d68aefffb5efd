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

    private Slider? _slider;

    protected override void Start()
    {
        _slider = GameObject.GetComponent<Slider>();
        if (_slider is null) return;
        _slider.MinValue = 1;
        _slider.MaxValue = numberOfWhiteNotes;
        _slider.WholeNumbers = true;
    }

    protected override void Update()
    {
        if (_slider is null || target is null) return;
        target.numberOfNotesToShow = notesToShow;
        if (handle is not null) handle.LocalScale = new Vector2((float)notesToShow / numberOfWhiteNotes, handle.LocalScale.Y);

        float min = _slider.MinValue;
        float lastStart = _slider.MaxValue - notesToShow + 1;
        if (_slider.Value > lastStart) _slider.Value = Math.Max(min, lastStart);
        if (_slider.Value < min) _slider.Value = min;
        target.normalizedPosition = lastStart <= min ? 0 : Math.Clamp((_slider.Value - min) / (lastStart - min), 0f, 1f);
    }
}
