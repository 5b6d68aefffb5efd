using System.Numerics;

namespace Tavro.Engine;

/// <summary>
/// The layout rectangle of a <see cref="GameObject"/>, in canvas units (the reference resolution,
/// 1920×1080 unless set on the runtime), origin at the canvas's bottom-left, x right, y up.
/// The rectangle's size is (anchorMax − anchorMin) × parent size + <see cref="SizeDelta"/>; its
/// pivot sits at the anchor reference point (the anchors' box, lerped by the pivot) plus
/// <see cref="AnchoredPosition"/>. Root objects lie on the canvas, whose local origin is its centre.
/// Results are cached; a change marks this rectangle and everything under it for recomputation.
/// </summary>
public sealed class RectTransform
{
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _localScale = Vector2.One;
    private float _localRotation;

    private bool _dirty = true;
    private Rect _rect;
    private Vector2 _localPosition;
    private Matrix3x2 _localToWorld;
    private Vector2 _reportedSize = new(float.NaN, float.NaN);

    internal RectTransform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public RectTransform? Parent => GameObject.Parent?.Transform;

    // ---- configured values ----

    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    /// <summary>A negative component mirrors the rectangle on that axis.</summary>
    public Vector2 LocalScale { get => _localScale; set => Set(ref _localScale, value); }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation == value) return;
            _localRotation = value;
            MarkDirty();
        }
    }

    /// <summary>Both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
        MarkDirty();
    }

    // ---- computed values ----

    /// <summary>The rectangle in its own space: the pivot is the origin.</summary>
    public Rect Rect { get { Refresh(); return _rect; } }

    public Vector2 Size => Rect.Size;

    public float Width => Rect.Width;

    public float Height => Rect.Height;

    /// <summary>The pivot's place in the parent's space (parent pivot = origin).</summary>
    public Vector2 LocalPosition
    {
        get { Refresh(); return _localPosition; }
        set
        {
            Refresh();
            AnchoredPosition = _anchoredPosition + (value - _localPosition);
        }
    }

    public Matrix3x2 LocalToWorld { get { Refresh(); return _localToWorld; } }

    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inverse) ? inverse : new Matrix3x2(float.NaN, 0, 0, float.NaN, float.NaN, float.NaN);

    /// <summary>The pivot on the canvas.</summary>
    public Vector2 WorldPosition
    {
        get => LocalToWorld.Translation;
        set
        {
            var parentWorld = ParentLocalToWorld();
            if (!Matrix3x2.Invert(parentWorld, out var inverse)) return;
            LocalPosition = Vector2.Transform(value, inverse);
        }
    }

    public float WorldRotation
    {
        get
        {
            float r = _localRotation;
            for (var p = Parent; p is not null; p = p.Parent) r += p._localRotation;
            return r;
        }
    }

    public Vector2 WorldScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p is not null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>Bottom-left, top-left, top-right, bottom-right, on the canvas.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        var r = Rect;
        var m = _localToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    public Vector2[] GetWorldCorners()
    {
        var corners = new Vector2[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The axis-aligned box around the world corners.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    /// <summary>Whether a canvas point falls inside the rectangle (edges included); false when it has collapsed to nothing.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(LocalToWorld, out var inverse)) return false;
        return _rect.Contains(Vector2.Transform(world, inverse));
    }

    /// <summary>Gives the rectangle this size on an axis, whatever its anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect().Size;
        var d = _sizeDelta;
        if (axis == RectAxis.Horizontal) d.X = size - (_anchorMax.X - _anchorMin.X) * parentSize.X;
        else d.Y = size - (_anchorMax.Y - _anchorMin.Y) * parentSize.Y;
        SizeDelta = d;
    }

    /// <summary>Copies every configured value of another rectangle.</summary>
    public void CopyFrom(RectTransform other)
    {
        _anchoredPosition = other._anchoredPosition;
        _sizeDelta = other._sizeDelta;
        _pivot = other._pivot;
        _anchorMin = other._anchorMin;
        _anchorMax = other._anchorMax;
        _localScale = other._localScale;
        _localRotation = other._localRotation;
        MarkDirty();
    }

    // ---- caching ----

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        MarkDirty();
    }

    /// <summary>
    /// Marks this rectangle and its subtree, and puts this one on the layout step's list. A dirty
    /// rectangle always has a dirty subtree, so the walk stops at one already marked; it is listed
    /// all the same, since a change of its own (a size, say) is seen only by visiting it.
    /// </summary>
    internal void MarkDirty()
    {
        MarkSubtree();
        QueueForLayout();
    }

    /// <summary>Listed for the next layout step (once until that step takes it).</summary>
    internal void QueueForLayout()
    {
        if (_queued) return;
        _queued = true;
        GameObject.Scene.Layout.Changed(this);
    }

    /// <summary>Taken off the list by the layout step.</summary>
    internal void Dequeue() => _queued = false;

    private void MarkSubtree()
    {
        if (_dirty) return;
        _dirty = true;
        var children = GameObject.ChildList;
        if (children is null) return;
        foreach (var child in children) child.Transform.MarkSubtree();
    }

    internal void OnParentChanged() => MarkDirty(); // the new place needs a visit too

    private Rect ParentRect()
    {
        var parent = Parent;
        if (parent is not null) return parent.Rect;
        var canvas = GameObject.Scene.Runtime.CanvasSize;
        return new Rect(-canvas.X * 0.5f, -canvas.Y * 0.5f, canvas.X, canvas.Y);
    }

    private Matrix3x2 ParentLocalToWorld()
    {
        var parent = Parent;
        if (parent is not null) return parent.LocalToWorld;
        var canvas = GameObject.Scene.Runtime.CanvasSize;
        return Matrix3x2.CreateTranslation(canvas * 0.5f);
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var parentRect = ParentRect();
        var parentWorld = ParentLocalToWorld();
        var pMin = parentRect.Min;
        var pSize = parentRect.Size;
        var anchorMinPos = pMin + _anchorMin * pSize;
        var anchorMaxPos = pMin + _anchorMax * pSize;
        var size = (_anchorMax - _anchorMin) * pSize + _sizeDelta;
        var reference = anchorMinPos + (anchorMaxPos - anchorMinPos) * _pivot;
        _localPosition = reference + _anchoredPosition;
        _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        // Most rectangles are not rotated: the same matrix without the rotation's products.
        var local = _localRotation == 0f
            ? new Matrix3x2(_localScale.X, 0f, 0f, _localScale.Y, _localPosition.X, _localPosition.Y)
            : Matrix3x2.CreateScale(_localScale)
              * Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f))
              * Matrix3x2.CreateTranslation(_localPosition);
        _localToWorld = local * parentWorld;
        _dirty = false;
    }

    /// <summary>
    /// The layout step: reports size changes of this rectangle and of those under it. A child's
    /// size follows only from its own values (which list it themselves) and its parent's size, so
    /// the walk goes down only where a size changed: a moved parent costs one visit, however much
    /// hangs under it. What the walk leaves stays marked and is computed when read or drawn.
    /// </summary>
    internal void Settle(long visit, List<Component> sizeChanged)
    {
        if (_settledVisit == visit) return;
        _settledVisit = visit;
        if (!GameObject.ActiveInHierarchy)
        {
            // A hidden subtree waits; it is laid out when shown (the getters stay right meanwhile).
            _skippedWhileHidden = true;
            return;
        }
        Refresh();
        var size = _rect.Size;
        if (size == _reportedSize) return;
        bool first = float.IsNaN(_reportedSize.X);
        _reportedSize = size;
        if (!first)
            foreach (var c in GameObject.ComponentList)
                if (c.EnabledCalled) sizeChanged.Add(c);
        var children = GameObject.ChildList;
        if (children is null) return;
        foreach (var child in children) child.Transform.Settle(visit, sizeChanged);
    }

    private long _settledVisit;
    private bool _skippedWhileHidden;
    private bool _queued;

    /// <summary>Shown again: a subtree the layout step passed over while hidden gets its visit.</summary>
    internal void OnShown()
    {
        if (!_skippedWhileHidden) return;
        _skippedWhileHidden = false;
        QueueForLayout();
    }

    internal WorldPose CaptureWorldPose() => new(WorldPosition, WorldRotation, WorldScale);

    internal void RestoreWorldPose(WorldPose pose)
    {
        float parentRotation = Parent?.WorldRotation ?? 0;
        var parentScale = Parent?.WorldScale ?? Vector2.One;
        _localRotation = pose.Rotation - parentRotation;
        _localScale = new Vector2(
            parentScale.X == 0 ? pose.Scale.X : pose.Scale.X / parentScale.X,
            parentScale.Y == 0 ? pose.Scale.Y : pose.Scale.Y / parentScale.Y);
        MarkDirtyForced();
        WorldPosition = pose.Position;
    }

    private void MarkDirtyForced()
    {
        _dirty = false;
        MarkDirty();
    }
}
