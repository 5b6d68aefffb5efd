using System.Reflection;

namespace Tavro.Engine;

/// <summary>How one element type is remapped inside a copied collection; null when it is copied as is.</summary>
internal static class ElementMapper<T>
{
    public static readonly Func<T, CloneContext, T>? Map = Build();

    private static Func<T, CloneContext, T>? Build()
    {
        var method = CloneRules.MapperFor(typeof(T));
        return method is null ? null : method.CreateDelegate<Func<T, CloneContext, T>>();
    }
}
