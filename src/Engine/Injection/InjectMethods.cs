using System.Reflection;

namespace Tavro.Engine.Injection;

/// <summary>
/// The <c>Inject</c> methods of a type, base classes first, each overridden method once. Found by
/// name, public or not; cached per type.
/// </summary>
internal static class InjectMethods
{
    public const string MethodName = "Inject";

    private static readonly Dictionary<Type, MethodInfo[]> Cache = new();

    public static MethodInfo[] Of(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out MethodInfo[]? methods))
            {
                methods = Find(type);
                Cache[type] = methods;
            }
            return methods;
        }
    }

    private static MethodInfo[] Find(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var found = new List<MethodInfo>();
        var seen = new HashSet<MethodInfo>();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (Type t in chain)
        {
            foreach (MethodInfo method in t.GetMethods(flags))
            {
                if (method.Name != MethodName || method.IsGenericMethodDefinition || method.IsAbstract) continue;
                // An override replaces the method it overrides; calling it once dispatches to the most derived.
                if (seen.Add(method.GetBaseDefinition())) found.Add(method);
            }
        }
        return found.ToArray();
    }

    public static bool Has(Type type) => Of(type).Length > 0;
}
