namespace Tavro.Engine;

/// <summary>
/// One loaded scene: its root objects in order, the lifecycle of their components, their routines
/// and their layout. Searches walk the roots in order, each depth-first, parent before children,
/// components in the order they were added.
/// </summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new();

    internal Scene(EngineRuntime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        Lifecycle = new SceneLifecycle(this);
        Routines = new RoutineScheduler(this);
        Layout = new SceneLayout(this);
    }

    public string Name { get; }

    public EngineRuntime Runtime { get; }

    /// <summary>False once another scene replaced this one.</summary>
    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> Roots => RootList;

    internal SceneLifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal SceneLayout Layout { get; }

    /// <summary>A new object, active, as the last child of <paramref name="parent"/> (or the last root).</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        if (!IsLoaded) throw new InvalidOperationException($"Scene '{Name}' is unloaded.");
        if (parent is not null && (parent.Scene != this || parent.IsDestroyed))
            throw new ArgumentException("Parent is destroyed or in another scene.", nameof(parent));
        return new GameObject(this, name, parent);
    }

    /// <summary>The first component of type T in the scene (or null).</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in RootList)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var root in RootList) root.GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>The first active object with this name, or the object at a "root/child/…" path (inactive included).</summary>
    public GameObject? FindObject(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            string rootName = nameOrPath[..slash];
            foreach (var root in RootList)
                if (root.Name == rootName && root.FindChild(nameOrPath[(slash + 1)..]) is { } hit) return hit;
            return null;
        }
        foreach (var root in RootList)
        {
            var hit = FindByName(root, nameOrPath);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static GameObject? FindByName(GameObject node, string name)
    {
        if (!node.ActiveInHierarchy) return null;
        if (node.Name == name) return node;
        if (node.ChildList is null) return null;
        foreach (var child in node.ChildList)
        {
            var hit = FindByName(child, name);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Every object of the scene, depth-first, parent before children, inactive included.</summary>
    public List<GameObject> AllObjects()
    {
        var all = new List<GameObject>();
        foreach (var root in RootList) root.AddPreorder(all);
        return all;
    }

    /// <summary>Brings every changed rectangle up to date now (the frame does this after LateUpdate).</summary>
    public void UpdateLayout() => Layout.Update();

    internal void Unload()
    {
        Routines.StopAll();
        foreach (var root in RootList.ToArray()) Lifecycle.DestroyNow(root);
        Lifecycle.CompactLive();
        IsLoaded = false;
    }

    public override string ToString() => Name;
}
