using System.Globalization;
using Tavro.Engine.UI;

namespace Tavro.UI;

/// <summary>A slider as a generic element: its value as invariant decimal text («12», «0.5»).</summary>
public class UIGenericSliderAdapter : UIGenericAdapter<Slider>
{
    public override string Value => element.Value.ToString(CultureInfo.InvariantCulture);

    protected override void AddCallbackForValueChanged(Action callback) => element.OnValueChanged.AddListener(_ => callback());

    protected override void RemoveCallbackForValueChanged(Action callback) => throw UnsubscribeNotSupported();
}
