using Tavro.Engine;

namespace PianoDigital.Scenes;

/// <summary>Runs an action of a scene built in code once the scene has started (after injection).</summary>
public sealed class CallOnStart : Component
{
    public Action? action;

    protected override void Start() => action?.Invoke();
}
