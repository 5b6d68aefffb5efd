using System.Numerics;

namespace Tavro.Engine.UI;

/// <summary>
/// The UI of one runtime: keeps a draw batch and hit candidates per root object, rebuilt only when
/// something under that root changed; turns pointer events into press, release, click, enter,
/// leave and drag calls on UI objects; holds the selected object and the focused text field; and
/// makes each frame's <see cref="DrawList"/>. Every runtime has one (<c>runtime.Ui</c>).
/// </summary>
public sealed partial class UiSystem : ITreeWatch
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<GameObject, RootCache> _roots = new(ReferenceEqualityComparer.Instance);
    private readonly BatchBuilder _builder = new();
    private readonly List<Camera> _cameras = new();
    private ITextMeasurer _measurer = new ApproximateTextMeasurer();
    private Vector2? _screenSize;
    private Scene? _scene;
    private bool _changedSinceHover;

    internal UiSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        runtime.TreeWatch = this;
        runtime.Hooks.Add(HookPoint.AfterInput, OnAfterInput);
        runtime.Hooks.Add(HookPoint.Render, () => GetDrawList());
    }

    public static UiSystem Of(EngineRuntime runtime) => runtime.Services.Get<UiSystem>();

    /// <summary>Measures text; the backend sets its font's here. Changing it lays all text out again.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(_measurer, value)) return;
            _measurer = value;
            MeasurerVersion++;
            MarkAllDirty();
        }
    }

    internal int MeasurerVersion { get; private set; }

    /// <summary>The window's drawable size in pixels, set by the backend; the canvas size until then.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize ?? _runtime.CanvasSize;
        set
        {
            if (!(value.X > 0 && value.Y > 0)) return; // a minimised window keeps the last size
            _screenSize = value;
        }
    }

    // ---- caches ----

    private sealed class RootCache(GameObject root)
    {
        public readonly DrawBatch Batch = new(root);
        public readonly List<HitCandidate> Hits = new();
        public readonly List<Graphic> Patches = new();
        public readonly List<GameObject> Moved = new();
        public bool Dirty = true;
    }

    /// <summary>The batch of the tree under <paramref name="root"/>'s root, brought up to date.</summary>
    public DrawBatch GetBatch(GameObject node) => Fresh(RootOf(node)).Batch;

    internal void MarkDirty(GameObject node)
    {
        _changedSinceHover = true;
        if (_roots.TryGetValue(RootOf(node), out var cache)) cache.Dirty = true;
    }

    /// <summary>A graphic whose colour or picture changed: patched in place at the next request, or its tree rebuilt.</summary>
    internal void MarkPatch(Graphic graphic)
    {
        _changedSinceHover = true;
        if (FullRebuildsOnly) { MarkDirty(graphic.GameObject); return; }
        if (!_roots.TryGetValue(RootOf(graphic.GameObject), out var cache) || cache.Dirty) return;
        if (graphic.CanPatch(cache.Batch)) cache.Patches.Add(graphic);
        else cache.Dirty = true;
    }

    private void MarkAllDirty()
    {
        _changedSinceHover = true;
        foreach (var cache in _roots.Values) cache.Dirty = true;
    }

    private static GameObject RootOf(GameObject node)
    {
        while (node.Parent is { } p) node = p;
        return node;
    }

    private RootCache Fresh(GameObject root)
    {
        if (!_roots.TryGetValue(root, out var cache)) _roots[root] = cache = new RootCache(root);
        if (!cache.Dirty && cache.Moved.Count > 0) ApplyMoves(cache);
        if (!cache.Dirty && cache.Patches.Count > 0) ApplyPatches(cache);
        if (cache.Dirty)
        {
            cache.Dirty = false;
            cache.Patches.Clear();
            cache.Moved.Clear();
            _builder.Build(cache.Batch, cache.Hits, _runtime.CanvasSize);
        }
        return cache;
    }

    /// <summary>Rectangles moved under some objects: only their subtrees are emitted again, where they can be.</summary>
    private void ApplyMoves(RootCache cache)
    {
        foreach (var node in cache.Moved)
        {
            if (node.IsDestroyed || !ReferenceEquals(RootOf(node), cache.Batch.Root)
                || !_builder.TryRebuildSubtree(cache.Batch, cache.Hits, node, _runtime.CanvasSize))
            {
                cache.Dirty = true;
                break;
            }
        }
        cache.Moved.Clear();
        if (!cache.Dirty) cache.Batch.PartialBuildCount++;
    }

    private static void ApplyPatches(RootCache cache)
    {
        var batch = cache.Batch;
        foreach (var g in cache.Patches)
        {
            if (g.IsDestroyed || !g.CanPatch(batch) || !g.Patch(batch.Items.AsSpan(g.EmittedFirst, g.EmittedCount)))
            {
                cache.Dirty = true;
                break;
            }
        }
        cache.Patches.Clear();
        batch.PatchCount++;
    }

    /// <summary>Drops caches of another scene and of roots that are gone.</summary>
    private void FollowScene()
    {
        var scene = _runtime.Scene;
        if (ReferenceEquals(scene, _scene))
        {
            if (_roots.Count > scene.RootList.Count * 2 + 8) Prune(scene);
            return;
        }
        _scene = scene;
        _roots.Clear();
        _cameras.Clear();
        ResetPointers();
        ResetSelection();
    }

    private void Prune(Scene scene)
    {
        var gone = new List<GameObject>();
        foreach (var root in _roots.Keys)
            if (root.IsDestroyed || root.Parent is not null || !ReferenceEquals(root.Scene, scene)) gone.Add(root);
        foreach (var root in gone) _roots.Remove(root);
    }

    // ---- tree changes ----

    void ITreeWatch.EnabledChanged(Component component)
    {
        if (component is not IUiElement) return;
        // A scene being built enables its cameras before anything has asked about it: notice the
        // new scene first, or those cameras would be dropped with the old scene's.
        FollowScene();
        if (component is Camera camera)
        {
            if (component.EnabledCalled) { if (!_cameras.Contains(camera)) _cameras.Add(camera); }
            else _cameras.Remove(camera);
        }
        MarkDirty(component.GameObject);
        if (!component.EnabledCalled) ForgetDisabled(component);
    }

    void ITreeWatch.HierarchyChanged(GameObject node) => MarkDirty(node);

    /// <summary>Tests compare incremental work against this: every change rebuilds its whole tree.</summary>
    internal bool FullRebuildsOnly { get; set; }

    /// <summary>The hit candidates of a tree, for tests.</summary>
    internal IReadOnlyList<HitCandidate> HitsOf(GameObject node) => Fresh(RootOf(node)).Hits;

    void ITreeWatch.LayoutChanged(GameObject node)
    {
        _changedSinceHover = true;
        if (FullRebuildsOnly) { MarkDirty(node); return; }
        if (!_roots.TryGetValue(RootOf(node), out var cache) || cache.Dirty) return;
        if (cache.Moved.Count > 64) cache.Dirty = true; // many scattered moves: one rebuild is cheaper
        else cache.Moved.Add(node);
    }
}
