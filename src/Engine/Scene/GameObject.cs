namespace Tavro.Engine;

/// <summary>
/// A node of the scene tree: a name, ordered children, an active flag, components and one layout
/// rectangle. Created through <see cref="Scene.CreateObject"/> or <see cref="CreateChild"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    private static readonly List<GameObject> NoChildren = new(0);

    private readonly List<Component> _components = new(2);
    private List<GameObject>? _children;
    private GameObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal bool Destroying;

    internal GameObject(Scene scene, string name, GameObject? parent)
    {
        Scene = scene;
        Name = name;
        Transform = new RectTransform(this);
        _parent = parent;
        AddToSiblings();
        _activeInHierarchy = parent is null || parent._activeInHierarchy;
        Transform.QueueForLayout(); // born dirty: the next layout step settles it
    }

    public string Name { get; set; }

    public Scene Scene { get; }

    public EngineRuntime Runtime => Scene.Runtime;

    /// <summary>The layout rectangle; every object has one.</summary>
    public RectTransform Transform { get; }

    public GameObject? Parent => _parent;

    public IReadOnlyList<GameObject> Children => _children ?? NoChildren;

    public int ChildCount => _children?.Count ?? 0;

    public GameObject GetChild(int index) => Children[index];

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its ancestors: only such objects run.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    internal List<Component> ComponentList => _components;

    internal List<GameObject>? ChildList => _children;

    private List<GameObject> SiblingList => _parent is null ? Scene.RootList : (_parent._children ??= new List<GameObject>(4));

    public int SiblingIndex
    {
        get => FindInSiblings(SiblingList);
        set
        {
            var siblings = SiblingList;
            Runtime.TreeWatch?.HierarchyChanged(this);
            siblings.RemoveAt(FindInSiblings(siblings));
            _siblingHint = Math.Clamp(value, 0, siblings.Count);
            siblings.Insert(_siblingHint, this);
        }
    }

    private int _siblingHint; // where this object was last put among its siblings

    private void AddToSiblings()
    {
        var siblings = SiblingList;
        _siblingHint = siblings.Count;
        siblings.Add(this);
    }

    private void RemoveFromSiblings()
    {
        var siblings = SiblingList;
        int index = FindInSiblings(siblings);
        if (index >= 0) siblings.RemoveAt(index);
    }

    /// <summary>
    /// This object's place among its siblings. Removing earlier siblings only moves it down, so
    /// the search goes down from where it was put, then up; a large family costs little that way.
    /// </summary>
    private int FindInSiblings(List<GameObject> siblings)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(siblings);
        int start = Math.Min(_siblingHint, span.Length - 1);
        for (int i = start; i >= 0; i--)
            if (ReferenceEquals(span[i], this)) return i;
        for (int i = start + 1; i < span.Length; i++)
            if (ReferenceEquals(span[i], this)) return i;
        return -1;
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public GameObject CreateChild(string name) => Scene.CreateObject(name, this);

    public override string ToString() => Name;

    /// <summary>The path from the root, "Canvas/Staff/Block 0", for log lines.</summary>
    public string Path => _parent is null ? Name : _parent.Path + "/" + Name;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null: a root), as its last child.
    /// With <paramref name="worldPositionStays"/> the rectangle keeps its place, rotation and scale
    /// on the canvas; otherwise it keeps its local values.
    /// </summary>
    public void SetParent(GameObject? newParent, bool worldPositionStays = false)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        if (newParent is not null)
        {
            if (newParent.Scene != Scene) throw new InvalidOperationException("Parent belongs to another scene.");
            for (var p = newParent; p is not null; p = p._parent)
                if (ReferenceEquals(p, this)) throw new InvalidOperationException($"'{Name}' cannot become a child of itself or of its descendant.");
        }
        if (ReferenceEquals(newParent, _parent)) return;

        var world = worldPositionStays ? Transform.CaptureWorldPose() : default;
        Runtime.TreeWatch?.HierarchyChanged(this);
        RemoveFromSiblings();
        _parent = newParent;
        AddToSiblings();
        Runtime.TreeWatch?.HierarchyChanged(this);
        Transform.OnParentChanged();
        if (worldPositionStays) Transform.RestoreWorldPose(world);
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.Bind(this);
        AddComponentEntry(component);
        if (_activeInHierarchy) Scene.Lifecycle.Awaken(component);
    }

    internal void AddComponentEntry(Component component)
    {
        _components.Add(component);
        if (component is UI.IUiElement) UiComponentCount++;
    }

    internal void Detach(Component component)
    {
        if (_components.Remove(component) && component is UI.IUiElement) UiComponentCount--;
    }

    /// <summary>How many of the components take part in drawing (graphics, groups, masks, canvases, cameras): the drawing walk passes the others by without looking.</summary>
    internal int UiComponentCount { get; private set; }

    // ---- searches ----

    /// <summary>The first component on this object that is (or implements) T.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>
    /// This object, then its descendants depth-first, parent before children, children in order.
    /// Without <paramref name="includeInactive"/> inactive objects (and everything under them) are
    /// skipped; a disabled component on an active object is still found.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        if (_children is null) return null;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        if (_children is null) return;
        foreach (var child in _children) child.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object, then each ancestor up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var node = this; node is not null; node = node._parent)
        {
            if (!includeInactive && !node._activeInHierarchy) continue;
            var found = node.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>A descendant by name or "a/b/c" path of names, inactive ones included.</summary>
    public GameObject? FindChild(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            GameObject? next = null;
            if (node._children is not null)
                foreach (var child in node._children)
                    if (child.Name == part) { next = child; break; }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    public bool IsChildOf(GameObject ancestor)
    {
        for (var p = _parent; p is not null; p = p._parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    // ---- destruction ----

    /// <summary>Destroys this object and its descendants at the end of the frame.</summary>
    public void Destroy() => Scene.Lifecycle.QueueDestroy(this);

    /// <summary>Destroys at once; for tests and teardown, not for frame code.</summary>
    public void DestroyImmediate() => Scene.Lifecycle.DestroyNow(this);

    /// <summary>A fresh copy's flag, set before anything can observe it.</summary>
    internal void InitActiveSelf(bool value)
    {
        _activeSelf = value;
        _activeInHierarchy = value && (_parent is null || _parent._activeInHierarchy);
    }

    internal void MarkDestroyed()
    {
        _activeInHierarchy = false;
        IsDestroyed = true;
        IsDestroyPending = false;
    }

    internal void DetachFromParent()
    {
        Runtime.TreeWatch?.HierarchyChanged(this);
        RemoveFromSiblings();
        _parent = null;
    }

    // ---- activity ----

    private void RefreshActiveInHierarchy()
    {
        bool now = _activeSelf && (_parent is null || _parent._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        var changed = new List<GameObject>();
        CollectActivityChange(now, changed);
        if (now)
            foreach (var node in changed) node.Transform.OnShown();
        foreach (var node in changed)
        {
            if (now) Scene.Lifecycle.OnActivated(node);
            else Scene.Lifecycle.OnDeactivated(node);
        }
    }

    private void CollectActivityChange(bool now, List<GameObject> changed)
    {
        _activeInHierarchy = now;
        changed.Add(this);
        if (_children is null) return;
        foreach (var child in _children)
            if (child._activeSelf) child.CollectActivityChange(now, changed);
    }

    internal void AddPreorder(List<GameObject> into)
    {
        into.Add(this);
        if (_children is null) return;
        foreach (var child in _children) child.AddPreorder(into);
    }
}
