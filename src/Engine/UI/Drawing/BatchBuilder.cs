/*
 * Turns the live objects of a UI tree into a flat command array plus a list of pointer hit boxes.
 * A full build clears both and recurses from the root; at each object it settles groups and masks
 * first, then lets each graphic call back into AddQuad or AddText, then descends to the children.
 * Each graphic is stamped with the slots it received, and a partial rebuild relies on those stamps
 * to overwrite one moved subtree in place. Batch, hit list, clip, rotation and scale travel to the
 * callbacks through fields, so one builder handles one build at a time.
 */
using System.Numerics;
using Tavro.Engine.Resources;

namespace Tavro.Engine.UI;

/// <summary>
/// Walks one UI tree in hierarchy order and fills its batch and hit candidates: group opacity and
/// raycast blocking flow down, masks push intersected clips, graphics wholly outside the clip are
/// culled (and cannot be hit).
/// </summary>
internal sealed class BatchBuilder
{
    private DrawBatch _batch = null!;
    private List<HitCandidate> _hits = null!;
    /// <summary>
    /// Added to an index in _hits to get the index in the caller's list: 0 in a full build, the
    /// subtree's first slot in a partial one.
    /// </summary>
    private int _hitBase;
    /// <summary>
    /// A partial rebuild collects candidates here, so the caller's list stays untouched until the
    /// result is known to fit.
    /// </summary>
    private readonly List<HitCandidate> _scratchHits = new();
    private readonly List<Graphic> _subtreeGraphics = new();
    private readonly List<GameObject> _ancestors = new();
    /// <summary>
    /// Clip, rotation and scale of the graphic being emitted, set just before its Emit call because
    /// the Add methods do not receive them.
    /// </summary>
    private Rect _clip;
    private float _rotation;
    private Vector2 _scale;

    public void Build(DrawBatch batch, List<HitCandidate> hits, Vector2 canvasSize)
    {
        _batch = batch;
        _hits = hits;
        batch.Clear();
        hits.Clear();
        // Raised before the walk because graphics are stamped with this number; a graphic the walk
        // misses keeps an older stamp and so can no longer be patched or re-emitted in place.
        batch.BuildCount++;
        var root = batch.Root;
        batch.Canvas = root.GetComponent<Canvas>();
        _hitBase = 0;
        Visit(root, new Rect(0, 0, canvasSize.X, canvasSize.Y), 1f, true, 0f, Vector2.One);
        batch.Trim();
        _batch = null!;
        _hits = null!;
    }

    /// <summary>
    /// Re-emits the subtree of <paramref name="node"/> (whose rectangles moved) over its own
    /// commands and hit candidates. Only for subtrees without masks or groups whose graphics all
    /// come from the current build, and only when the result fills exactly the same slots; false
    /// otherwise, and the caller rebuilds the whole tree (the batch may be spoiled by then).
    /// </summary>
    public bool TryRebuildSubtree(DrawBatch batch, List<HitCandidate> hits, GameObject node, Vector2 canvasSize)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed || node.Destroying) return true; // draws nothing either way
        _subtreeGraphics.Clear();
        if (!CollectSubtree(node, batch)) return false;
        if (_subtreeGraphics.Count == 0) return true;
        var first = _subtreeGraphics[0];
        var last = _subtreeGraphics[^1];
        // With no masks inside, the subtree's commands are contiguous, so the first and last
        // graphic in drawing order bound them, even when either emitted nothing.
        int cmdStart = first.EmittedFirst, cmdEnd = last.EmittedFirst + last.EmittedCount;
        int hitStart = first.EmittedHit, hitEnd = last.EmittedHit + last.EmittedHitCount;
        int oldCulled = 0;
        foreach (var g in _subtreeGraphics) oldCulled += g.EmittedCulled;

        // What the ancestors hand down, applied from the root down as a full build does.
        _ancestors.Clear();
        for (var a = node.Parent; a is not null; a = a.Parent) _ancestors.Add(a);
        var clip = new Rect(0, 0, canvasSize.X, canvasSize.Y);
        float alpha = 1f, rotation = 0f;
        bool blocks = true;
        var scale = Vector2.One;
        // The list was filled from the parent upwards, so it is read backwards: a group that
        // ignores its parents must replace what was gathered above it.
        for (int i = _ancestors.Count - 1; i >= 0; i--)
        {
            var a = _ancestors[i];
            rotation += a.Transform.LocalRotation;
            scale *= a.Transform.LocalScale;
            foreach (var c in a.ComponentList)
            {
                if (c is CanvasGroup g && g.IsActiveAndEnabled)
                {
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                }
                else if (c is RectMask m && m.IsActiveAndEnabled && !TryIntersect(clip, a.Transform.WorldRect, out clip)) return false;
            }
        }

        int count = batch.Count, culled = batch.CulledCount;
        _batch = batch;
        _hits = _scratchHits;
        _scratchHits.Clear();
        _hitBase = hitStart;
        // Rewinds the write position so that Visit overwrites the old slots. With 20 commands and
        // a subtree in slots 5 to 7, Count goes to 5 and must come back as 8; a fourth command
        // would have spoiled slot 8, which belongs to the next graphic.
        batch.Count = cmdStart;
        batch.CulledCount = 0;
        Visit(node, clip, alpha, blocks, rotation, scale);
        bool fits = batch.Count == cmdEnd && _scratchHits.Count == hitEnd - hitStart;
        int newCulled = batch.CulledCount;
        // Keeps the larger count even on failure, so that the Clear of the following full build
        // records how far slots were used and Trim can release them all.
        batch.Count = Math.Max(count, batch.Count);
        // Swaps the subtree's share of the total: 7 culled, of which 2 were here before and 3 are
        // now, gives 8.
        batch.CulledCount = culled - oldCulled + newCulled;
        _batch = null!;
        _hits = null!;
        if (!fits) return false;
        batch.Count = count;
        for (int i = 0; i < _scratchHits.Count; i++) hits[hitStart + i] = _scratchHits[i];
        return true;
    }

    /// <summary>The subtree's graphics in drawing order; false when it holds a mask or group, or a graphic the current build did not place.</summary>
    private bool CollectSubtree(GameObject node, DrawBatch batch)
    {
        if (!node.ActiveInHierarchy) return true;
        var components = node.UiComponentCount > 0 ? node.ComponentList : NoComponents;
        foreach (var c in components)
        {
            // A disabled mask or group also refuses. Push and pop commands lie outside the slots
            // stamped on graphics, so a masked subtree could not be bounded by them.
            if (c is CanvasGroup or RectMask) return false;
            if (c is Graphic g && g.IsActiveAndEnabled)
            {
                // Slot numbers from another batch or an earlier build may now point at some other
                // graphic's commands.
                if (!ReferenceEquals(g.EmittedBatch, batch) || g.EmittedBuild != batch.BuildCount) return false;
                _subtreeGraphics.Add(g);
            }
        }
        var children = node.ChildList;
        if (children is not null)
            foreach (var child in children)
                if (!CollectSubtree(child, batch)) return false;
        return true;
    }

    /// <summary>
    /// Shared by all objects without UI components, so it must stay empty.
    /// </summary>
    private static readonly List<Component> NoComponents = new();

    private void Visit(GameObject node, Rect clip, float alpha, bool blocks, float rotation, Vector2 scale)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed || node.Destroying) return;
        var t = node.Transform;
        rotation += t.LocalRotation;
        scale *= t.LocalScale;
        var components = node.UiComponentCount > 0 ? node.ComponentList : NoComponents;
        bool masked = false;
        // Groups and masks are read in a pass of their own, so they also affect graphics listed
        // before them on the same object.
        foreach (var c in components)
        {
            if (c is CanvasGroup g && g.IsActiveAndEnabled)
            {
                if (g.IgnoreParentGroups)
                {
                    // Replaces instead of multiplying: 0.5 under an inherited 0.4 stays 0.5, where
                    // an ordinary group would give 0.2.
                    alpha = g.Alpha;
                    blocks = g.BlocksRaycasts;
                }
                else
                {
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                }
            }
            else if (c is RectMask m && m.IsActiveAndEnabled) masked = true;
        }

        int pushAt = -1;
        if (masked)
        {
            if (!TryIntersect(clip, t.WorldRect, out clip))
            {
                _batch.CulledCount++; // nothing under an empty mask shows or catches pointers
                return;
            }
            // An index is kept, not the reference, because later adds may move the array to a
            // larger one.
            pushAt = _batch.Count;
            ref var push = ref _batch.Add();
            push.Kind = DrawCommandKind.PushClip;
            push.Clip = clip;
            push.Source = node;
        }

        bool measured = false;
        foreach (var c in components)
        {
            if (c is not Graphic g || !g.IsActiveAndEnabled) continue;
            if (!measured)
            {
                MeasureNode(node);
                measured = true;
            }
            // Recorded even when no candidate follows, since a partial rebuild takes its hit range
            // from the first and last graphic.
            g.EmittedHit = _hitBase + _hits.Count;
            g.EmittedHitCount = 0;
            // The hit box is the object's whole rectangle cut to the clip, whatever shapes are
            // drawn. It is added before the opacity test below, so a fully transparent graphic can
            // still catch pointers.
            if (blocks && g.RaycastTarget && TryIntersect(clip, _nodeBounds, out var hitBox))
            {
                _hits.Add(new HitCandidate(g, hitBox));
                g.EmittedHitCount = 1;
            }
            var tint = g.Color * g.StateTint;
            tint = tint with { A = tint.A * alpha };
            g.EmittedBatch = _batch;
            g.EmittedBuild = _batch.BuildCount;
            g.EmittedFirst = _batch.Count;
            g.EmittedCount = 0;
            // Stays 0 when the graphic is skipped or its Emit throws, which makes CanPatch refuse
            // it.
            g.EmittedAlpha = 0;
            g.EmittedCulled = 0;
            if (tint.A <= 0f)
            {
                _batch.CulledCount++;
                g.EmittedCulled = 1;
                continue;
            }
            int culledBefore = _batch.CulledCount;
            _clip = clip;
            _rotation = rotation;
            _scale = scale;
            try
            {
                g.Emit(this, tint);
            }
            catch (Exception ex)
            {
                // A graphic that cannot be drawn (a failing text measurer, say) is left out alone.
                _batch.Count = g.EmittedFirst;
                g.Log.Exception(ex, $"Drawing {g.GetType().Name} on '{node.Path}'");
                continue;
            }
            g.EmittedCount = _batch.Count - g.EmittedFirst;
            g.EmittedCulled = _batch.CulledCount - culledBefore;
            // Only the group opacity is stored, without the graphic's own colour, so Patch can
            // multiply a new colour by it.
            g.EmittedAlpha = alpha;
        }
        _node = null;

        var children = node.ChildList;
        if (children is not null)
            foreach (var child in children) Visit(child, clip, alpha, blocks, rotation, scale);

        if (pushAt >= 0)
        {
            // A push at slot 7 with Count 8 has nothing after it. An inner mask that drops its
            // push leaves the outer one empty too, so nested empty masks vanish together.
            if (_batch.Count == pushAt + 1) _batch.Count--; // nothing drawn inside: drop the push
            else
            {
                ref var pop = ref _batch.Add();
                pop.Kind = DrawCommandKind.PopClip;
                pop.Source = node;
            }
        }
    }

    public void AddQuad(Graphic g, Rect local, Rect uv, Color tint, Picture? picture, RenderTexture? texture)
    {
        // AddShape marks a real slot as Image, so PopClip can only mean the shared scratch
        // command; returning at once keeps pictures and texts out of it.
        ref var c = ref AddShape(g, local);
        if (c.Kind == DrawCommandKind.PopClip) return; // culled
        c.Kind = DrawCommandKind.Image;
        c.Uv = uv;
        c.Color = tint;
        c.Picture = picture;
        c.Texture = texture;
        c.SnapToPixels = g is Image { SnapToPixels: true };
    }

    public void AddText(Graphic g, Rect local, string text, float fontSize, bool bold, Color tint)
    {
        ref var c = ref AddShape(g, local);
        if (c.Kind == DrawCommandKind.PopClip) return;
        c.Kind = DrawCommandKind.Text;
        c.Text = text;
        // Size follows the vertical scale without its sign, as mirroring is carried by FlipY: 20
        // at a scale of -1.5 becomes 30.
        c.FontSize = fontSize * MathF.Abs(_scale.Y);
        c.Bold = bold;
        c.Color = tint;
    }

    /// <summary>
    /// A field because AddShape returns a reference, which needs storage that outlives the call.
    /// </summary>
    private DrawCommand _culled;

    // The rectangle of the node whose graphics are being emitted: most quads are exactly it.
    private GameObject? _node;
    private Rect _nodeLocal;
    private Matrix3x2 _nodeMatrix;
    private Vector2 _bl, _tl, _tr, _br;
    private Rect _nodeBounds;

    /// <summary>
    /// Runs once per object, and only if it has an active graphic; its corners then serve the hit
    /// box and each quad that fills the rectangle exactly.
    /// </summary>
    private void MeasureNode(GameObject node)
    {
        var t = node.Transform;
        _node = node;
        _nodeLocal = t.Rect;
        _nodeMatrix = t.LocalToWorld;
        Corners(_nodeLocal, _nodeMatrix, out _bl, out _tl, out _tr, out _br);
        _nodeBounds = Bounds(_bl, _tl, _tr, _br);
    }

    private static void Corners(Rect r, in Matrix3x2 m, out Vector2 bl, out Vector2 tl, out Vector2 tr, out Vector2 br)
    {
        bl = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        tl = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        tr = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        br = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>
    /// For a rotated quad this box is larger than the shape: a 10 by 10 square turned 45 degrees
    /// gives about 14.1 by 14.1. Culling may therefore keep a shape that only its box brings inside
    /// the clip.
    /// </summary>
    private static Rect Bounds(Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br)
    {
        var min = Vector2.Min(Vector2.Min(bl, tl), Vector2.Min(tr, br));
        var max = Vector2.Max(Vector2.Max(bl, tl), Vector2.Max(tr, br));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>A new command with its corners, or a scratch one marked PopClip when the shape lies outside the clip.</summary>
    private ref DrawCommand AddShape(Graphic g, Rect local)
    {
        Vector2 bl, tl, tr, br;
        Rect bounds;
        if (ReferenceEquals(g.GameObject, _node) && local == _nodeLocal)
        {
            (bl, tl, tr, br, bounds) = (_bl, _tl, _tr, _br, _nodeBounds);
        }
        else
        {
            Corners(local, g.Transform.LocalToWorld, out bl, out tl, out tr, out br);
            bounds = Bounds(bl, tl, tr, br);
        }
        // Strict comparisons make a shape that merely touches the clip edge culled: one starting
        // at 100 against a clip ending at 100. Written as a negated test, it also culls when a
        // bound is NaN.
        if (!(bounds.XMin < _clip.XMax && bounds.XMax > _clip.XMin && bounds.YMin < _clip.YMax && bounds.YMax > _clip.YMin))
        {
            _batch.CulledCount++;
            _culled.Kind = DrawCommandKind.PopClip;
            return ref _culled;
        }
        // The slot still holds its former command, so each field must be assigned below; a field
        // added to DrawCommand needs a line here too, or old values show through.
        ref var c = ref _batch.AddUnset();
        c.Kind = DrawCommandKind.Image;
        c.BottomLeft = bl;
        c.TopLeft = tl;
        c.TopRight = tr;
        c.BottomRight = br;
        c.Uv = default;
        c.Color = default;
        c.Picture = null;
        c.Texture = null;
        c.Text = null;
        c.FontSize = 0;
        c.Bold = false;
        c.Rotation = _rotation;
        // The scale is the product down the tree, so two nested mirrors cancel out, and a zero
        // scale does not count as flipped.
        c.FlipX = _scale.X < 0;
        c.FlipY = _scale.Y < 0;
        c.SnapToPixels = false;
        c.Clip = default;
        c.Source = g.GameObject;
        return ref c;
    }

    private static bool TryIntersect(Rect a, Rect b, out Rect result)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        // The result is written even on failure, with its size held at zero or more. 0 to 100 with
        // 80 to 150 gives 80 to 100; with 100 to 150 the width is 0 and the answer is false.
        result = new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        return x1 > x0 && y1 > y0;
    }
}
