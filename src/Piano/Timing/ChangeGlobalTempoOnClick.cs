using PianoDigital.UI;

namespace PianoDigital.Timing;

/// <summary>A press-and-hold button that moves the global tempo by <see cref="diff"/> per output.</summary>
public class ChangeGlobalTempoOnClick : DoSomethingWithButtonPress
{
    public int diff;

    protected override void ExecuteOutput() => GlobalTempo.Instance(Runtime)?.StepBy(diff);
}
