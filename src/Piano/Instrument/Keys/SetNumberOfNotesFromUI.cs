using Tavro.UI;

namespace PianoDigital.Instrument;

/// <summary>Sets how many white keys the slide selector shows from a control's whole-number value.</summary>
public class SetNumberOfNotesFromUI : GenericUIElementValueHandler
{
    public GenericUIElement? UIElement;

    private PianoSlideSelector? _slideSelector;

    protected override GenericUIElement? GetElement() => UIElement;

    // Made by code, the element is set after creation.
    protected override void Start()
    {
        element ??= GetElement();
        base.Start();
    }

    protected override void OnStart() => _slideSelector = GetComponent<PianoSlideSelector>();

    protected override void OnStartAndChange()
    {
        int count = ValueAsInt(); // a value that is not a whole number leaves the previous count
        if (_slideSelector is not null) _slideSelector.notesToShow = count;
    }
}
