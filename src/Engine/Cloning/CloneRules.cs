using System.Reflection;

namespace Tavro.Engine;

/// <summary>
/// What a copy does with a value of a given type: value types, strings, delegates' absence and
/// unrelated classes (pictures, model objects) are kept as they are; objects and components are
/// remapped; arrays, lists, sets and dictionaries are copied with their elements remapped.
/// </summary>
internal static class CloneRules
{
    private static readonly MethodInfo MapEngine = typeof(CloneContext).GetMethod(nameof(CloneContext.MapEngine))!;
    private static readonly MethodInfo MapRect = typeof(CloneContext).GetMethod(nameof(CloneContext.MapRect))!;
    private static readonly MethodInfo MapAny = typeof(CloneContext).GetMethod(nameof(CloneContext.MapAny))!;
    private static readonly MethodInfo CopyArray = typeof(CloneContext).GetMethod(nameof(CloneContext.CopyArray))!;
    private static readonly MethodInfo CopyList = typeof(CloneContext).GetMethod(nameof(CloneContext.CopyList))!;
    private static readonly MethodInfo CopySet = typeof(CloneContext).GetMethod(nameof(CloneContext.CopySet))!;
    private static readonly MethodInfo CopyDictionary = typeof(CloneContext).GetMethod(nameof(CloneContext.CopyDictionary))!;

    /// <summary>A static method (T value, CloneContext) → T, or null when the value is copied as is.</summary>
    public static MethodInfo? MapperFor(Type type)
    {
        if (type.IsValueType || type == typeof(string)) return null;
        if (type == typeof(RectTransform)) return MapRect;
        if (typeof(EngineObject).IsAssignableFrom(type)) return MapEngine.MakeGenericMethod(type);
        if (type.IsArray && type.GetArrayRank() == 1)
            return CopyArray.MakeGenericMethod(type.GetElementType()!);
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            var args = type.GetGenericArguments();
            if (def == typeof(List<>)) return CopyList.MakeGenericMethod(args);
            if (def == typeof(HashSet<>)) return CopySet.MakeGenericMethod(args);
            if (def == typeof(Dictionary<,>)) return CopyDictionary.MakeGenericMethod(args);
        }
        if (typeof(Delegate).IsAssignableFrom(type)) return null;
        // An interface or a base of the engine types may hold a component at run time.
        if (type.IsInterface || type.IsAssignableFrom(typeof(Component))) return MapAny.MakeGenericMethod(type);
        return null;
    }

    public static bool IsSkipped(FieldInfo field) =>
        typeof(Delegate).IsAssignableFrom(field.FieldType) || field.IsDefined(typeof(NotClonedAttribute));
}
