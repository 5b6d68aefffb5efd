namespace Tavro.Engine.Injection;

/// <summary>
/// Objects bound to contract types (a class or an interface), with a parent scope asked when this
/// one has no binding. A binding serves only its exact contract: bind an object under each
/// interface it should be found by.
/// </summary>
public sealed class BindingScope
{
    private readonly Dictionary<Type, object> _bindings = new();

    public BindingScope(string name, BindingScope? parent = null)
    {
        Name = name;
        Parent = parent;
    }

    /// <summary>Who owns it, for log lines: an installer's object, "scene".</summary>
    public string Name { get; }

    public BindingScope? Parent { get; internal set; }

    public IReadOnlyCollection<Type> Contracts => _bindings.Keys;

    /// <summary>Binds <paramref name="instance"/> as <typeparamref name="T"/>; false when this scope already bound that type (the first binding stays).</summary>
    public bool Bind<T>(T instance) where T : class => Bind(typeof(T), instance);

    public bool Bind(Type contract, object instance)
    {
        ArgumentNullException.ThrowIfNull(contract);
        ArgumentNullException.ThrowIfNull(instance);
        if (!contract.IsInstanceOfType(instance))
            throw new ArgumentException($"{instance.GetType().Name} is not a {contract.Name}", nameof(instance));
        return _bindings.TryAdd(contract, instance);
    }

    public bool BindsHere(Type contract) => _bindings.ContainsKey(contract);

    /// <summary>The nearest binding of <paramref name="contract"/>: this scope, then its parents.</summary>
    public object? Resolve(Type contract)
    {
        for (BindingScope? scope = this; scope is not null; scope = scope.Parent)
        {
            if (scope._bindings.TryGetValue(contract, out object? found)) return found;
        }
        return null;
    }
}
