using Tavro.Engine;

namespace Tavro.UI;

/// <summary>Any control seen as one text value with one change event, so handlers need not know the control's kind.</summary>
public abstract class GenericUIElement : Component
{
    /// <summary>The control's current state as text ("True"/"False" for booleans, decimal text for numbers).</summary>
    public abstract string Value { get; }

    public abstract event Action OnValueChanged;
}
