using Tavro.Engine.UI;

namespace Tavro.UI;

/// <summary>
/// A push button as a generic element: "True" during the frame of its last click, "False" in every
/// other. Listeners run in the order they were added, so a value subscriber added before this
/// adapter started reads "False" while the click is announced, one added after it "True".
/// </summary>
public class UIGenericButtonAdapter : UIGenericAdapter<Button>
{
    public long lastClickOnFrame = -1;

    public override string Value => lastClickOnFrame == Time.FrameCount ? "True" : "False";

    protected override void Start() => element.OnClick.AddListener(() => lastClickOnFrame = Time.FrameCount);

    protected override void AddCallbackForValueChanged(Action callback) => element.OnClick.AddListener(callback);

    protected override void RemoveCallbackForValueChanged(Action callback) => throw UnsubscribeNotSupported();
}
