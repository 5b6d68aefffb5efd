using Tavro.Engine;

namespace PianoDigital.UI;

/// <summary>Runs its actions every time it is disabled or its object hidden (a dialog closing, for example).</summary>
public class CallActionOnDisable : Component
{
    /// <summary>Set in the scene; other components may add to it while running.</summary>
    public List<Action> action = new();

    protected override void OnDisable()
    {
        // Still enabled on an active object means it is being destroyed (scene change, reload):
        // nothing closed, so a dialog's "closed" action (an export) must not start now.
        if (Enabled && GameObject.ActiveInHierarchy) return;
        foreach (Action a in action.ToArray()) a();
    }
}
