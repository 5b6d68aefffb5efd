using Tavro.Engine.UI;
using Tavro.UI;

namespace PianoDigital.UI;

/// <summary>A text field as a generic element: its text, announced when editing ends, not on each keystroke.</summary>
public class UIGenericInputFieldAdapter : UIGenericAdapter<InputField>
{
    public override string Value => element.Text;

    protected override void AddCallbackForValueChanged(Action callback) => element.OnEndEdit.AddListener(_ => callback());

    protected override void RemoveCallbackForValueChanged(Action callback) => throw UnsubscribeNotSupported();
}
