using PianoDigital.Instrument;
using Tavro.UI;

namespace PianoDigital.Help;

/// <summary>The key mode (octave row or the learner's own keys) as a value, so a tour can wait for it to change.</summary>
public class KeyBindingModeValue : GenericUIElement
{
    public KeyBindingsSwitcher? switcher;

    public override string Value => (switcher?.ActiveBinderContainerIndex ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override event Action OnValueChanged
    {
        add { if (switcher is not null) switcher.OnActiveBinderChanged += value; }
        remove { if (switcher is not null) switcher.OnActiveBinderChanged -= value; }
    }
}
