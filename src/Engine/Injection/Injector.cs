using System.Reflection;
using Tavro.Engine.Diagnostics;

namespace Tavro.Engine.Injection;

/// <summary>
/// Calls an object's <c>Inject</c> methods with arguments resolved by parameter type. A type
/// nobody binds is logged, naming the object and the type, and that method is not called; an
/// exception from an <c>Inject</c> is logged and the others still run.
/// </summary>
public static class Injector
{
    public static bool HasInjectMethods(Type type) => InjectMethods.Has(type);

    /// <returns>True when every <c>Inject</c> method was called and returned normally.</returns>
    public static bool Inject(object target, BindingScope scope, Log log, string? targetName = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        bool complete = true;
        foreach (MethodInfo method in InjectMethods.Of(target.GetType()))
        {
            ParameterInfo[] parameters = method.GetParameters();
            var arguments = new object?[parameters.Length];
            var missing = new List<string>();
            for (int i = 0; i < parameters.Length; i++)
            {
                arguments[i] = scope.Resolve(parameters[i].ParameterType);
                if (arguments[i] is null) missing.Add(parameters[i].ParameterType.Name);
            }
            string who = targetName ?? target.GetType().Name;
            if (missing.Count > 0)
            {
                log.Error($"Injection: {who} ({target.GetType().Name}) needs {string.Join(", ", missing)}, which no installer above it nor the scene binds; its Inject was not called.");
                complete = false;
                continue;
            }
            try
            {
                method.Invoke(target, arguments);
            }
            catch (TargetInvocationException e)
            {
                log.Exception(e.InnerException ?? e, $"Injection: {who}.Inject");
                complete = false;
            }
        }
        return complete;
    }
}
