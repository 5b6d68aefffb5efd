namespace Tavro.Engine;

public sealed partial class EngineRuntime
{
    /// <summary>
    /// Copies <paramref name="template"/> and its subtree as the last child of
    /// <paramref name="parent"/> (a root of the active scene when null). Copied: names, active
    /// flags, rectangles, enabled flags and every field the component's own classes declare:
    /// value types and strings as they are; arrays, List, HashSet and Dictionary as new
    /// collections; references to objects, components and rectangles inside the template remapped
    /// to the copy, references outside kept. Shared, not copied: other class instances (pictures,
    /// clips, model objects) and structs' contents. Not copied at all: delegates and events, and
    /// fields marked <see cref="NotClonedAttribute"/>. The copy's components wake (after
    /// <see cref="BeforeAwake"/>) when it is active; routines are not copied.
    /// </summary>
    public GameObject Instantiate(GameObject template, GameObject? parent) => Instantiate(template, parent, new CloneContext());

    /// <summary>Copies the object of <paramref name="template"/> and answers the matching component of the copy.</summary>
    public T Instantiate<T>(T template, GameObject? parent) where T : Component
    {
        var ctx = new CloneContext();
        Instantiate(template.GameObject, parent, ctx);
        return (T)ctx.Lookup(template)!;
    }

    private GameObject Instantiate(GameObject template, GameObject? parent, CloneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new ArgumentException("Template is destroyed.", nameof(template));
        var scene = parent?.Scene ?? Scene;
        if (parent is not null && parent.IsDestroyed) throw new ArgumentException("Parent is destroyed.", nameof(parent));
        scene.Lifecycle.BeginDefer();
        GameObject copy;
        bool outermost;
        try
        {
            copy = ObjectCloner.Clone(template, scene, parent, ctx);
        }
        finally
        {
            outermost = scene.Lifecycle.EndDefer();
        }
        if (outermost) WakeBatch(scene, AwakeReason.Clone, [copy], copy);
        return copy;
    }
}
