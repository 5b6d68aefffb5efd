using PianoDigital.Timing;
using Tavro.UI;

namespace PianoDigital.Recording;

/// <summary>How long beat positions last (in nominal positions) for the pulse generator on its own object.</summary>
public class TimeMultiplierForBeatPositionsFromUI : GenericUIElementValueHandler
{
    public GenericUIElement? UIElement;

    protected override GenericUIElement? GetElement() => UIElement ?? base.GetElement();

    protected override void OnStartAndChange()
    {
        var generator = GetComponent<AdaptedPulseGenerator>();
        if (generator is not null) generator.timeMultiplierForBeatPositions = ValueAsFloat();
    }
}
