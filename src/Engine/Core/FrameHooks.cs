namespace Tavro.Engine;

/// <summary>Callbacks at the hook points of the frame, run in the order added, each guarded.</summary>
public sealed class FrameHooks
{
    private static readonly string[] HookNames = Enum.GetNames<HookPoint>().Select(n => n + " hook").ToArray();

    private readonly List<Action>[] _hooks = [new(), new(), new(), new()];

    public void Add(HookPoint point, Action hook) => _hooks[(int)point].Add(hook);

    public void Remove(HookPoint point, Action hook) => _hooks[(int)point].Remove(hook);

    internal void Run(HookPoint point, EngineRuntime runtime)
    {
        var list = _hooks[(int)point];
        int count = list.Count; // hooks added by a hook run from the next frame on
        for (int i = 0; i < count && i < list.Count; i++) runtime.RunGuarded(list[i], HookNames[(int)point]);
    }
}
