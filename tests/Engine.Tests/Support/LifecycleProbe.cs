using Tavro.Engine;

namespace Engine.Tests.Support;

/// <summary>
/// Writes every lifecycle call it receives, as "object.Call", to the <see cref="CallLog"/>
/// registered on the runtime (so that even the Awake run inside AddComponent is seen).
/// </summary>
public class LifecycleProbe : Component
{
    public bool CountFrames;

    protected void Note(string call) => Services.Get<CallLog>().Add($"{Name}.{call}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() { if (CountFrames) Note("FixedUpdate"); }
    protected internal override void Update() { if (CountFrames) Note("Update"); }
    protected internal override void LateUpdate() { if (CountFrames) Note("LateUpdate"); }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
