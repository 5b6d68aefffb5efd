using Tavro.UI;

namespace PianoDigital.Instrument;

/// <summary>Follows a switch's "True"/"False" with the piano's sustain.</summary>
public class SustainFromToggle : GenericUIElementValueHandler
{
    public GenericUIElement? sustainToggler;

    private Piano? _piano;

    protected override GenericUIElement? GetElement() => sustainToggler;

    // Made by code, the element is set after creation.
    protected override void Start()
    {
        element ??= GetElement();
        base.Start();
    }

    protected override void OnStart() => _piano = GetComponent<Piano>();

    protected override void OnStartAndChange()
    {
        bool sustain = ValueAsBool(); // an unreadable value leaves the sustain as it was
        if (_piano is not null) _piano.Sustain = sustain;
    }
}
