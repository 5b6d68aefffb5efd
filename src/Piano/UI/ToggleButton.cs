using Tavro.Engine;

namespace PianoDigital.UI;

/// <summary>A button that steps through a list of values, one per click.</summary>
public abstract class ToggleButton : Component
{
    public abstract string CurrentValue { get; }

    /// <summary>Raised after a click moved to the next value; not when the index is written directly.</summary>
    public abstract event Action OnToggle;
}
