using System.Runtime.CompilerServices;

namespace Tavro.Engine;

/// <summary>
/// The template-to-copy map of one clone, and the helpers the compiled field copiers call to
/// remap a value: references into the copied tree become references to the copy; anything else
/// is kept as it is.
/// </summary>
internal sealed class CloneContext
{
    private readonly Dictionary<object, object> _map = new(64, ReferenceEqualityComparer.Instance);

    public void Add(object original, object copy) => _map[original] = copy;

    public object? Lookup(object original) => _map.GetValueOrDefault(original);

    // Called from generated code: keep names and signatures in step with FieldCopier.

    public static T? MapEngine<T>(T? value, CloneContext ctx) where T : class =>
        value is not null && ctx._map.TryGetValue(value, out var copy) ? Unsafe.As<T>(copy) : value;

    public static RectTransform? MapRect(RectTransform? value, CloneContext ctx) =>
        value is not null && ctx._map.TryGetValue(value.GameObject, out var copy) ? ((GameObject)copy).Transform : value;

    /// <summary>For fields typed as an interface or a base type: the runtime value decides.</summary>
    public static T? MapAny<T>(T? value, CloneContext ctx) where T : class
    {
        switch (value)
        {
            case null: return null;
            case EngineObject when ctx._map.TryGetValue(value, out var copy): return (T)copy;
            case RectTransform rt: return (T)(object)MapRect(rt, ctx)!;
            default: return value;
        }
    }

    public static T[]? CopyArray<T>(T[]? value, CloneContext ctx)
    {
        if (value is null) return null;
        var copy = new T[value.Length];
        var map = ElementMapper<T>.Map;
        if (map is null) Array.Copy(value, copy, value.Length);
        else for (int i = 0; i < value.Length; i++) copy[i] = map(value[i], ctx);
        return copy;
    }

    public static List<T>? CopyList<T>(List<T>? value, CloneContext ctx)
    {
        if (value is null) return null;
        var map = ElementMapper<T>.Map;
        if (map is null) return new List<T>(value);
        var copy = new List<T>(value.Count);
        foreach (var item in value) copy.Add(map(item, ctx));
        return copy;
    }

    public static HashSet<T>? CopySet<T>(HashSet<T>? value, CloneContext ctx)
    {
        if (value is null) return null;
        var map = ElementMapper<T>.Map;
        var copy = new HashSet<T>(value.Comparer);
        foreach (var item in value) copy.Add(map is null ? item : map(item, ctx));
        return copy;
    }

    public static Dictionary<TKey, TValue>? CopyDictionary<TKey, TValue>(Dictionary<TKey, TValue>? value, CloneContext ctx) where TKey : notnull
    {
        if (value is null) return null;
        var mapKey = ElementMapper<TKey>.Map;
        var mapValue = ElementMapper<TValue>.Map;
        var copy = new Dictionary<TKey, TValue>(value.Count, value.Comparer);
        foreach (var (k, v) in value)
            copy[mapKey is null ? k : mapKey(k, ctx)] = mapValue is null ? v : mapValue(v, ctx);
        return copy;
    }
}
