using Tavro.UI;

namespace Piano.Tests.Instrument;

/// <summary>A control reduced to its text value and change event.</summary>
internal sealed class FakeElement : GenericUIElement
{
    private string _value = "";

    public override string Value => _value;

    public override event Action? OnValueChanged;

    public void Set(string text)
    {
        _value = text;
        OnValueChanged?.Invoke();
    }
}
