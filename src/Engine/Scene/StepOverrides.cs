using System.Collections.Concurrent;
using System.Reflection;

namespace Tavro.Engine;

/// <summary>
/// Which per-frame steps a component type overrides, so that frames skip the many components that
/// have none (pictures, labels, layout helpers). Type facts only, shared by all runtimes.
/// </summary>
internal static class StepOverrides
{
    [Flags]
    public enum Steps : byte
    {
        None = 0,
        FixedUpdate = 1,
        Update = 2,
        LateUpdate = 4,
    }

    private static readonly ConcurrentDictionary<Type, Steps> Cache = new();

    public static Steps Of(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Component.FixedUpdate)) ? Steps.FixedUpdate : 0)
        | (Overrides(t, nameof(Component.Update)) ? Steps.Update : 0)
        | (Overrides(t, nameof(Component.LateUpdate)) ? Steps.LateUpdate : 0));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is null || method.DeclaringType != typeof(Component);
    }
}
