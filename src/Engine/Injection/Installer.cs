namespace Tavro.Engine.Injection;

/// <summary>
/// Binds shared objects of its part of the scene to types. Its bindings serve the components of
/// its own object and everything under it; a component asks the nearest installer above it first,
/// then the ones further up, then the scene's own bindings. <see cref="InstallBindings"/> runs
/// once, when its scene is built or its object copied, before any <c>Inject</c> and any Awake.
/// </summary>
public abstract class Installer : Component
{
    internal BindingScope? Scope { get; set; }

    /// <summary>Its bindings; null until its scene or copy has been set up.</summary>
    public BindingScope? Bindings => Scope;

    public abstract void InstallBindings();

    /// <summary>Binds <paramref name="instance"/> as <typeparamref name="T"/>; nothing to bind, or a second binding of the type here, is logged.</summary>
    protected void Bind<T>(T? instance) where T : class
    {
        if (Scope is null) throw new InvalidOperationException("Bindings are made in InstallBindings.");
        if (instance is null || (instance is EngineObject engineObject && engineObject.IsDestroyed))
            Log.Error($"Injection: {GameObject.Path} ({GetType().Name}) found no {typeof(T).Name} to bind.");
        else if (!Scope.Bind(instance))
            Log.Warning($"Injection: {GameObject.Path} ({GetType().Name}) binds {typeof(T).Name} twice; the first binding stays.");
    }

    /// <summary>Gives a plain object this installer created what it needs, from these bindings and the ones above.</summary>
    public bool InjectInto(object target)
    {
        if (Scope is null) throw new InvalidOperationException("The installer has not been set up yet.");
        return Injector.Inject(target, Scope, Log, $"{target.GetType().Name} made by {GameObject.Path}");
    }
}
