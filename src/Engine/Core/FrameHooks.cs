namespace Tavro.Engine;

/// <summary>Callbacks at the hook points of the frame, run in the order added, each guarded.</summary>
public sealed class FrameHooks
{
    private readonly List<Action>[] _hooks = [new(), new(), new(), new()];

    public void Add(HookPoint point, Action hook) => _hooks[(int)point].Add(hook);

    public void Remove(HookPoint point, Action hook) => _hooks[(int)point].Remove(hook);

    internal void Run(HookPoint point, EngineRuntime runtime)
    {
        var list = _hooks[(int)point];
        if (list.Count == 0) return;
        foreach (var hook in list.ToArray()) runtime.RunGuarded(hook, $"{point} hook");
    }
}
