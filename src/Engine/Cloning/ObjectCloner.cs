namespace Tavro.Engine;

/// <summary>
/// Copies a template subtree: objects with their names, active flags and rectangles; components
/// with their enabled flags and fields (see <see cref="CloneRules"/>), references into the
/// subtree remapped to the copy. Nothing wakes until the whole copy exists.
/// </summary>
internal static class ObjectCloner
{
    public static GameObject Clone(GameObject template, Scene scene, GameObject? parent, CloneContext ctx)
    {
        var pairs = new List<(Component From, Component To)>(32);
        var root = CopyTree(template, scene, parent, ctx, pairs);
        foreach (var (from, to) in pairs)
            ComponentCopier.For(from.GetType()).CopyFields(from, to, ctx);
        return root;
    }

    private static GameObject CopyTree(GameObject template, Scene scene, GameObject? parent, CloneContext ctx, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(scene, template.Name, parent);
        ctx.Add(template, copy);
        copy.InitActiveSelf(template.ActiveSelf);
        copy.Transform.CopyFrom(template.Transform);
        foreach (var c in template.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var made = ComponentCopier.For(c.GetType()).Create();
            made.Bind(copy);
            made.InitEnabled(c.Enabled);
            copy.AddComponentEntry(made);
            ctx.Add(c, made);
            pairs.Add((c, made));
        }
        if (template.ChildList is { } children)
            foreach (var child in children.ToArray())
                CopyTree(child, scene, copy, ctx, pairs);
        return copy;
    }
}
