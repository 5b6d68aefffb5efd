/*
 * Lets a test choose a Value and raise OnValueChanged by hand.
 */
using Tavro.UI;

namespace Piano.Tests.UI;

/// <summary>An element whose value the test sets and announces.</summary>
internal sealed class FakeElement : GenericUIElement
{
    private Action? _changed;

    /// <summary>
    /// Assigning this directly changes Value without an event.
    /// </summary>
    public string Current = "False";

    public override string Value => Current;

    public override event Action OnValueChanged
    {
        add => _changed += value;
        remove => _changed -= value;
    }

    public void Set(string value)
    {
        // Stored first, so listeners read the new value.
        Current = value;
        _changed?.Invoke();
    }
}
