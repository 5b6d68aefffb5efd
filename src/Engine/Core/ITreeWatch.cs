namespace Tavro.Engine;

/// <summary>
/// Told about changes in the scene tree that a cached view of it (the UI's draw list and hit
/// caches) must follow: a component enabled or disabled, an object moved in the hierarchy, a
/// rectangle recomputed by the layout step. Called on the main thread, inside the change.
/// </summary>
internal interface ITreeWatch
{
    void EnabledChanged(Component component);

    /// <summary>Before and after an object changes parent or sibling place, and before it is detached for good.</summary>
    void HierarchyChanged(GameObject node);

    /// <summary>The layout step is about to recompute this object's rectangle and its subtree.</summary>
    void LayoutChanged(GameObject node);
}
