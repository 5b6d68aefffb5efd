namespace PianoDigital.UI;

/// <summary>Runs its configured actions on press and, while held, at the accelerating pace.</summary>
public class ExecuteEventOnClick : DoSomethingWithButtonPress
{
    public List<Action> OnClickOrHold = new();

    protected override void ExecuteOutput()
    {
        foreach (Action action in OnClickOrHold.ToArray()) action();
    }
}
