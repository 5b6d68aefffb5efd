/*
 * Builds, for each component type, a delegate that constructs an instance and a generated method
 * that copies its fields. For looks the pair up in a shared cache and compiles it on first use.
 * Create and CopyFields are separate steps because ObjectCloner first creates the whole tree and
 * fills the CloneContext map; only then can references between copied objects be remapped.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Reflection.Emit;

namespace Tavro.Engine;

/// <summary>
/// Creates a component of one type and copies the fields its own classes declare (the engine's
/// bookkeeping in <see cref="Component"/> is not copied), compiled once per type. The cache is a
/// pure memo of types, so sharing it between runtimes is harmless.
/// </summary>
internal sealed class ComponentCopier
{
    /// <summary>
    /// Threads racing on a new type may each build a copier, but GetOrAdd stores one and hands it
    /// to all of them.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ComponentCopier> Cache = new();

    private readonly Func<Component> _create;
    private readonly Action<object, object, CloneContext> _copyFields;

    private ComponentCopier(Type type)
    {
        // Non-public constructors count too; without a parameterless one, copying the type fails
        // here, before any field code is generated.
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                   ?? throw new InvalidOperationException($"{type.Name} needs a constructor without parameters to be copied.");
        _create = Expression.Lambda<Func<Component>>(Expression.New(ctor)).Compile();
        _copyFields = BuildCopier(type);
    }

    public static ComponentCopier For(Type type) => Cache.GetOrAdd(type, static t => new ComponentCopier(t));

    public Component Create() => _create();

    public void CopyFields(Component from, Component to, CloneContext ctx) => _copyFields(from, to, ctx);

    /// <summary>
    /// Emits the equivalent of "to.field = map(from.field, ctx)" for each copied field. Argument 0
    /// is the source, 1 the target and 2 the context.
    /// </summary>
    private static Action<object, object, CloneContext> BuildCopier(Type type)
    {
        var method = new DynamicMethod($"Copy_{type.Name}", typeof(void),
            [typeof(object), typeof(object), typeof(CloneContext)], typeof(ComponentCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        // Reflection does not report a base class's private fields on the derived type, so each
        // level is asked for its own declared fields, stopping short of Component. Backing fields
        // of auto-properties are included.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (CloneRules.IsSkipped(field)) continue;
                // The target goes on the stack first, since Stfld expects the object beneath the
                // value.
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Castclass, t);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, t);
                il.Emit(OpCodes.Ldfld, field);
                var mapper = CloneRules.MapperFor(field.FieldType);
                // Without a mapper the loaded value is stored directly; otherwise the static
                // mapper replaces value and context with the mapped value.
                if (mapper is not null)
                {
                    il.Emit(OpCodes.Ldarg_2);
                    il.Emit(OpCodes.Call, mapper);
                }
                il.Emit(OpCodes.Stfld, field);
            }
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object, CloneContext>>();
    }
}
