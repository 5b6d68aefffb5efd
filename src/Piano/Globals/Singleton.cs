using Tavro.Engine;

namespace PianoDigital.Globals;

/// <summary>
/// A settings component of which one live instance per type is kept (per runtime: the engine has
/// no statics, so parallel runtimes never meet). A second one removes itself as soon as it wakes,
/// so the first keeps its value and its subscribers.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    /// <summary>The live instance in <paramref name="runtime"/>, or null when there is none.</summary>
    public static T? Instance(EngineRuntime runtime) =>
        runtime.Services.TryGet(out Holder? holder) && EngineObject.Exists(holder.Value) ? holder.Value : null;

    /// <summary>False for a duplicate that is removing itself.</summary>
    protected bool IsTheInstance => ReferenceEquals(Instance(Runtime), this);

    protected override void Awake()
    {
        T? live = Instance(Runtime);
        if (live is not null && !ReferenceEquals(live, this))
        {
            Log.Warning($"A second {typeof(T).Name} on '{GameObject.Path}' was removed; the one on '{live.GameObject.Path}' stays.");
            Destroy();
            return;
        }

        Runtime.Services.Add(new Holder((T)this));
    }

    protected override void OnDestroy()
    {
        if (IsTheInstance)
        {
            Runtime.Services.Remove<Holder>();
        }
    }

    // One holder type per T, so each settings type has its own slot in the registry.
    private sealed record Holder(T Value);
}
