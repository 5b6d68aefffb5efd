using System.Runtime.CompilerServices;

namespace Tavro.Engine.Injection;

/// <summary>
/// Runs injection for every scene built and every template copied, before anything in it wakes:
/// first each installer's bindings (parents before children), then the <c>Inject</c> methods of
/// every component, inactive ones included, in tree order.
/// </summary>
public sealed class SceneInjection
{
    private readonly EngineRuntime _runtime;
    private readonly ConditionalWeakTable<Scene, BindingScope> _sceneScopes = new();

    public SceneInjection(EngineRuntime runtime)
    {
        _runtime = runtime;
        runtime.BeforeAwake += OnBeforeAwake;
    }

    /// <summary>Bindings every component of <paramref name="scene"/> can reach; a scene's builder fills them.</summary>
    public BindingScope SceneBindings(Scene scene) =>
        _sceneScopes.GetValue(scene, s => new BindingScope($"scene '{s.Name}'"));

    /// <summary>Where a component on <paramref name="gameObject"/> starts looking: its nearest installer, else the scene.</summary>
    public BindingScope ScopeFor(GameObject gameObject)
    {
        for (GameObject? node = gameObject; node is not null; node = node.Parent)
        {
            foreach (Component component in node.Components)
            {
                if (component is Installer { Scope: { } scope }) return scope;
            }
        }
        return SceneBindings(gameObject.Scene);
    }

    /// <summary>Injects a plain object as if it sat on <paramref name="place"/>.</summary>
    public bool InjectInto(object target, GameObject place) =>
        Injector.Inject(target, ScopeFor(place), _runtime.Log, $"{target.GetType().Name} at {place.Path}");

    private void OnBeforeAwake(AwakeBatch batch)
    {
        var installers = new List<Installer>();
        foreach (Component component in batch.Components)
        {
            if (component is Installer installer)
            {
                installer.Scope = new BindingScope($"{installer.GameObject.Path} ({installer.GetType().Name})");
                installers.Add(installer);
            }
        }
        foreach (Installer installer in installers) installer.Scope!.Parent = ParentScope(installer);

        foreach (Installer installer in installers)
            _runtime.RunGuarded(installer.InstallBindings, $"Injection: {installer.GameObject.Path} ({installer.GetType().Name}).InstallBindings");

        foreach (Component component in batch.Components)
        {
            if (component.IsDestroyed || !Injector.HasInjectMethods(component.GetType())) continue;
            Injector.Inject(component, ScopeFor(component.GameObject), _runtime.Log, component.GameObject.Path);
        }
    }

    // Installers on one object are asked in the order they were added, then the ones above.
    private BindingScope ParentScope(Installer installer)
    {
        IReadOnlyList<Component> siblings = installer.GameObject.Components;
        for (int i = IndexOf(siblings, installer) + 1; i < siblings.Count; i++)
        {
            if (siblings[i] is Installer { Scope: { } next }) return next;
        }
        GameObject? parent = installer.GameObject.Parent;
        return parent is null ? SceneBindings(installer.Scene) : ScopeFor(parent);
    }

    private static int IndexOf(IReadOnlyList<Component> components, Component component)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (ReferenceEquals(components[i], component)) return i;
        }
        return -1;
    }
}
