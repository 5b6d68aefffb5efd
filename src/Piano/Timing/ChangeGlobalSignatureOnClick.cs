using PianoDigital.UI;

namespace PianoDigital.Timing;

/// <summary>A press-and-hold button that walks the available signatures by <see cref="diff"/> per output.</summary>
public class ChangeGlobalSignatureOnClick : DoSomethingWithButtonPress
{
    public int diff;

    protected override void ExecuteOutput() => GlobalSignature.Instance(Runtime)?.StepBy(diff);
}
