using Tavro.UI;

namespace Piano.Tests.Instrument;

/// <summary>A control reduced to its text value and change event.</summary>
internal sealed class FakeElement : GenericUIElement
{
    private string value = "";

    public override string Value => value;

    public override event Action? OnValueChanged;

    public void Set(string text)
    {
        value = text;
        OnValueChanged?.Invoke();
    }
}
