using PianoDigital.Timing;
using Tavro.UI;

namespace PianoDigital.Recording;

/// <summary>The click's delay after a beat position, as a percentage of a position, for the metronome on its own object.</summary>
public class MetronomeDelayFromUI : GenericUIElementValueHandler
{
    public GenericUIElement? UIElement;

    protected override GenericUIElement? GetElement() => UIElement ?? base.GetElement();

    protected override void OnStartAndChange()
    {
        var metronome = GetComponent<MetronomeForCursor>();
        if (metronome is not null) metronome.normalizedTimeInsidePositionForBeat = ValueAsFloat() / 100f;
    }
}
