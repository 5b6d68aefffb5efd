namespace Tavro.Engine;

/// <summary>
/// The layout step of a scene: visits only the rectangles changed since the last step, and below
/// them only the active parts whose parent changed size; a hidden part is visited when it is shown again.
/// </summary>
internal sealed class SceneLayout
{
    private readonly Scene _scene;
    private List<RectTransform> _changed = new();
    private List<RectTransform> _settling = new();
    private readonly List<Component> _sizeChanged = new();
    private long _visit;

    public SceneLayout(Scene scene) => _scene = scene;

    public void Changed(RectTransform rect) => _changed.Add(rect);

    public void Update()
    {
        if (_changed.Count == 0) return;
        (_changed, _settling) = (_settling, _changed);
        _visit++;
        var watch = _scene.Runtime.TreeWatch;
        foreach (var rect in _settling)
        {
            rect.Dequeue();
            if (rect.GameObject.IsDestroyed) continue;
            if (rect.GameObject.ActiveInHierarchy) watch?.LayoutChanged(rect.GameObject);
            rect.Settle(_visit, _sizeChanged);
        }
        _settling.Clear();
        foreach (var c in _sizeChanged)
            if (c.EnabledCalled) _scene.Lifecycle.Call(c, static x => x.OnRectTransformDimensionsChange(), "OnRectTransformDimensionsChange");
        _sizeChanged.Clear();
    }

    public void MarkAll()
    {
        foreach (var root in _scene.RootList) root.Transform.MarkDirty();
    }
}
