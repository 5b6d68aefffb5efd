/*
 * Turns queued pointer events into calls on handler components in the scene tree. After input,
 * OnAfterInput rebuilds the draw list and gives each event to Handle, which raycasts, updates
 * hover and then presses, releases or drags. What a pointer pressed, drags and hovers is kept
 * between events in its PointerEventData in _pointers. The private Raycast reads the pass list as
 * last built, so GetDrawList has to run before it. Calls to handlers go through ExecuteOn, which
 * logs an exception and carries on, so one failing handler does not stop the others or leave a
 * pointer half updated.
 */
using System.Numerics;

namespace Tavro.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// Keyed by pointer id. A touch's entry goes when its release or cancel is handled; the mouse's
    /// stays until ResetPointers.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    /// <summary>
    /// Scratch list for UpdateHover: the new hit and its ancestors, deepest first.
    /// </summary>
    private readonly List<GameObject> _chain = new();
    /// <summary>
    /// Filters that have already thrown, compared by reference. They still run on later hit tests;
    /// only the logging is limited to once, until ResetPointers.
    /// </summary>
    private readonly HashSet<Component> _failedFilters = new(ReferenceEqualityComparer.Instance);

    /// <summary>How far (canvas units) a pressed pointer moves before a drag begins, unless the drag handler turned the threshold off.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Pointers the UI knows: the mouse once it moved, touches while they are down.</summary>
    public IReadOnlyCollection<PointerEventData> Pointers => _pointers.Values;

    public PointerEventData? GetPointer(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    /// <summary>Whether some pointer's press is held by <paramref name="node"/> (it took the press and is not yet released).</summary>
    public bool IsPointerPressed(GameObject node)
    {
        // PointerPress is also cleared when a drag on another object takes over and when the
        // object goes inactive, so this can turn false while the button is still down.
        foreach (var p in _pointers.Values)
            if (ReferenceEquals(p.PointerPress, node)) return true;
        return false;
    }

    /// <summary>Whether some pointer is over <paramref name="node"/> or something under it.</summary>
    public bool IsPointerOver(GameObject node)
    {
        // Hovered holds the hit object and its ancestors, so a pointer over a child counts for its
        // parents too.
        foreach (var p in _pointers.Values)
            if (p.Hovered.Contains(node)) return true;
        return false;
    }

    /// <summary>The topmost object that would catch a pointer at this point (canvas units of the main camera), after masks, groups and hit filters.</summary>
    public GameObject? Raycast(Vector2 canvasPoint)
    {
        GetDrawList(); // passes as the tree stands now
        return Raycast(canvasPoint, out _);
    }

    private void OnAfterInput()
    {
        FollowScene();
        GetDrawList(); // hit caches and pass order as the user last saw them
        bool mouseMoved = false;
        foreach (var e in _runtime.Input.PointerEvents)
        {
            Handle(e);
            if (e.PointerId == Input.MousePointerId) mouseMoved = true;
        }
        // Something moved under a resting mouse: enter and leave follow.
        if (!mouseMoved && _changedSinceHover && _pointers.TryGetValue(Input.MousePointerId, out var mouse))
        {
            // Position is the last one the mouse reported; only what lies under it may have
            // changed, so Delta, press and drag are left alone.
            var hit = Raycast(mouse.Position, out var at);
            mouse.PointerCurrentRaycast = hit;
            mouse.CanvasPosition = at;
            UpdateHover(mouse, hit);
        }
        _changedSinceHover = false;
        ProcessFocusedField();
    }

    private void Handle(PointerEvent e)
    {
        // A new pointer starts at the event's own position, so its first Delta is zero and not a
        // jump from the origin.
        if (!_pointers.TryGetValue(e.PointerId, out var data)) _pointers[e.PointerId] = data = new PointerEventData(e.PointerId) { Position = e.Position };
        data.Delta = e.Position - data.Position;
        data.Position = e.Position;
        // Raycast replaces this with the point in the canvas that was hit, which differs from the
        // event's position when another camera or a render texture lies between.
        Vector2 at = e.Position;
        // A cancelled pointer is over nothing: what it pressed or slid into hears it leave.
        var hit = e.Kind == PointerEventKind.Cancel ? null : Raycast(e.Position, out at);
        data.PointerCurrentRaycast = hit;
        data.CanvasPosition = at;
        bool left = e.Button == MouseButton.Left;
        // Hover comes before the switch, so an object hears enter before down, and one the pointer
        // has slid off hears exit before up.
        UpdateHover(data, hit);
        switch (e.Kind)
        {
            // A second Down while already down, or a Down of another button, does not restart the
            // press; it falls to the default case and counts as movement.
            case PointerEventKind.Down when left && !data.IsDown:
                Press(data, hit);
                break;
            case PointerEventKind.Up when left && data.IsDown:
                Release(data, hit);
                if (e.PointerId != Input.MousePointerId)
                {
                    // Runs after Release, so the click is still judged by what was under the
                    // finger.
                    UpdateHover(data, null); // a lifted finger is nowhere
                    _pointers.Remove(e.PointerId);
                }
                break;
            case PointerEventKind.Cancel:
                if (data.IsDown)
                {
                    // Release still sends the up and end-drag calls, so handlers can leave their
                    // pressed state, but a cancelled press must not click.
                    data.EligibleForClick = false;
                    Release(data, null);
                }
                if (e.PointerId != Input.MousePointerId) _pointers.Remove(e.PointerId);
                break;
            default:
                ProcessDrag(data);
                break;
        }
    }

    private void Press(PointerEventData data, GameObject? hit)
    {
        data.IsDown = true;
        data.PressPosition = data.Position;
        data.Delta = Vector2.Zero;
        data.EligibleForClick = true;
        // Set anew for each press; OnInitializePotentialDrag below may turn it off for this press
        // only.
        data.UseDragThreshold = true;
        data.Dragging = false;
        data.RawPointerPress = hit;

        // A press elsewhere ends the selection; selectables select themselves on press.
        var selectable = FindHandler<ISelectHandler>(hit);
        // A null hit also clears the selection. Pressing inside the selected object finds that
        // same object and keeps it.
        if (!ReferenceEquals(selectable, Selected)) SetSelected(null);

        // The press belongs to the nearest down handler, else to the nearest click handler. So if
        // a panel handles down and a button in it handles only clicks, the panel takes the press
        // and the button gets no click.
        var press = Execute<IPointerDownHandler>(hit, data, static (h, d) => h.OnPointerDown(d)) ?? FindHandler<IPointerClickHandler>(hit);
        data.PointerPress = press;
        // Looked up separately from the press, so a button can take the press while the list
        // around it takes the drag.
        data.PointerDrag = FindHandler<IDragHandler>(hit);
        if (data.PointerDrag is not null)
            ExecuteOn<IInitializePotentialDragHandler>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Release(PointerEventData data, GameObject? hit)
    {
        var press = Alive(data.PointerPress);
        if (press is not null)
        {
            ExecuteOn<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
            // A click needs the release to lead to the same object as the press: sliding between
            // two children of one button still clicks, sliding off it does not.
            var click = FindHandler<IPointerClickHandler>(hit);
            if (data.EligibleForClick && ReferenceEquals(press, click))
                ExecuteOn<IPointerClickHandler>(press, data, static (h, d) => h.OnPointerClick(d));
        }
        var drag = Alive(data.PointerDrag);
        if (data.Dragging && drag is not null) ExecuteOn<IEndDragHandler>(drag, data, static (h, d) => h.OnEndDrag(d));
        // Cleared only after the calls, so up, click and end-drag handlers can still read the
        // press and drag state.
        data.IsDown = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
    }

    private void ProcessDrag(PointerEventData data)
    {
        var drag = Alive(data.PointerDrag);
        if (!data.IsDown || drag is null) return;
        if (!data.Dragging)
        {
            // With a threshold of 10, a press at (0, 0) moved to (6, 8) is exactly 10 away and
            // starts the drag. The event that starts it also delivers the first OnDrag.
            if (data.UseDragThreshold && Vector2.Distance(data.Position, data.PressPosition) < DragThreshold) return;
            data.Dragging = true;
            ExecuteOn<IBeginDragHandler>(drag, data, static (h, d) => h.OnBeginDrag(d));
            // Dragging something other than what took the press cancels that press.
            var press = Alive(data.PointerPress);
            // When one object takes both press and drag it keeps the press, so releasing over it
            // after a drag still clicks.
            if (press is not null && !ReferenceEquals(press, drag))
            {
                ExecuteOn<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }
        ExecuteOn<IDragHandler>(drag, data, static (h, d) => h.OnDrag(d));
    }

    /// <summary>Leave what the pointer is no longer over (deepest first), enter what it newly is (target first, then up).</summary>
    private void UpdateHover(PointerEventData data, GameObject? hit)
    {
        if (ReferenceEquals(data.PointerEnter, hit) && hit is not null) return;
        if (hit is null && data.Hovered.Count == 0) return;
        _chain.Clear();
        for (var n = hit; n is not null; n = n.Parent) _chain.Add(n);

        // Copied because Hovered is rewritten before any handler runs; handlers then see the new
        // state. Going from [label, button, panel] to [icon, button, panel], label exits and icon
        // enters, while button and panel hear nothing.
        var old = data.Hovered.ToArray();
        data.Hovered.Clear();
        data.Hovered.AddRange(_chain);
        data.PointerEnter = hit;
        foreach (var node in old)
        {
            if (_chain.Contains(node)) break; // common ancestor: everything above stays hovered
            if (!node.IsDestroyed) ExecuteOn<IPointerExitHandler>(node, data, static (h, d) => h.OnPointerExit(d));
        }
        foreach (var node in _chain)
        {
            if (Array.IndexOf(old, node) >= 0) break;
            ExecuteOn<IPointerEnterHandler>(node, data, static (h, d) => h.OnPointerEnter(d));
        }
    }

    /// <summary>
    /// Drops all pointers without sending up, end-drag or exit calls.
    /// </summary>
    private void ResetPointers()
    {
        _pointers.Clear();
        _failedFilters.Clear();
    }

    /// <summary>
    /// A component merely disabled on an active object leaves the press alone; the object going
    /// inactive, or one of its components being destroyed, clears it. With Dragging false, Release
    /// sends no end-drag either.
    /// </summary>
    private void ForgetDisabled(Component component)
    {
        // A pressed or dragged object that goes away gets no release.
        if (component.GameObject.ActiveInHierarchy && !component.IsDestroyed && !component.Destroying) return;
        var node = component.GameObject;
        foreach (var p in _pointers.Values)
        {
            if (ReferenceEquals(p.PointerPress, node)) p.PointerPress = null;
            if (ReferenceEquals(p.PointerDrag, node)) { p.PointerDrag = null; p.Dragging = false; }
        }
    }

    /// <summary>
    /// Stored objects may have been destroyed or deactivated since the last event; treating them as
    /// null here spares callers that check.
    /// </summary>
    private static GameObject? Alive(GameObject? node) => node is null || node.IsDestroyed || node.Destroying || !node.ActiveInHierarchy ? null : node;

    // ---- hit testing ----

    private GameObject? Raycast(Vector2 point, out Vector2 canvasPoint)
    {
        canvasPoint = point;
        var passes = _drawList.PassList;
        var main = MainMapping;
        // Passes, batches and hits are each walked from last to first, because what is drawn last
        // lies on top.
        for (int p = passes.Count - 1; p >= 0; p--)
        {
            var pass = passes[p];
            var batches = pass.BatchList;
            for (int b = batches.Count - 1; b >= 0; b--)
            {
                var batch = batches[b];
                var eventCamera = batch.Canvas?.EventCamera;
                if (eventCamera is not null && (eventCamera.IsDestroyed || !eventCamera.IsActiveAndEnabled)) eventCamera = null;
                eventCamera ??= pass.Camera;
                if (eventCamera?.TargetTexture is not null) continue; // reached only through the image that shows it
                var local = point;
                if (eventCamera is not null && !ReferenceEquals(eventCamera, MainCamera))
                {
                    // The point is in the main camera's canvas units, so it goes through screen
                    // pixels. With the main scale 1 and origin (0, 0), and the other camera's
                    // scale 0.5 and origin (200, 0), point (300, 100) becomes (200, 200).
                    var screen = main.ToScreen(point);
                    var mapping = eventCamera.Mapping;
                    if (!mapping.PixelRect.Contains(screen)) continue;
                    local = mapping.ToCanvas(screen);
                }
                var hit = HitInRoot(Fresh(batch.Root), local, out canvasPoint);
                if (hit is not null) return hit;
            }
        }
        // HitInRoot has overwritten this with the last canvas's local point; a miss reports the
        // caller's own point.
        canvasPoint = point;
        return null;
    }

    private GameObject? HitInRoot(RootCache cache, Vector2 point, out Vector2 canvasPoint)
    {
        canvasPoint = point;
        var hits = cache.Hits;
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            // A cheap rejection first; the exact shape and the filters are tested only for what
            // remains.
            if (!h.Bounds.Contains(point)) continue;
            var g = h.Graphic;
            if (g.IsDestroyed || !g.IsActiveAndEnabled || !g.Transform.ContainsWorldPoint(point) || !PassesFilters(g.GameObject, point)) continue;
            if (g is Image { Texture: { } texture, PassPointerThrough: true } image)
            {
                var through = HitThrough(image, texture, point, out var inner);
                // If the canvases behind the texture catch nothing, the search goes on below the
                // image; the image itself is not returned.
                if (through is null) continue;
                canvasPoint = inner;
                return through;
            }
            return g.GameObject;
        }
        return null;
    }

    /// <summary>A point on an image showing a render texture, carried to the canvases its camera renders.</summary>
    private GameObject? HitThrough(Image image, RenderTexture texture, Vector2 point, out Vector2 canvasPoint)
    {
        canvasPoint = point;
        var r = image.Transform.Rect;
        var local = image.Transform.InverseTransformPoint(point);
        var uv = image.UvRect;
        float u = uv.X + (local.X - r.XMin) / r.Width * uv.Width;
        float v = uv.Y + (r.YMax - local.Y) / r.Height * uv.Height; // from the top
        // For a 200x100 image showing all of a 400x200 texture, a point 50 from the left and 25
        // from the top gives u = v = 0.25, so pixel (100, 150).
        var texturePixel = new Vector2(u * texture.Width, (1 - v) * texture.Height); // y up
        foreach (var pass in _drawList.PassList)
        {
            if (!ReferenceEquals(pass.Target, texture) || pass.Camera is null) continue;
            var mapping = pass.Camera.Mapping;
            if (!mapping.PixelRect.Contains(texturePixel)) continue;
            var inner = mapping.ToCanvas(texturePixel);
            for (int b = pass.BatchList.Count - 1; b >= 0; b--)
            {
                var hit = HitInRoot(Fresh(pass.BatchList[b].Root), inner, out canvasPoint);
                if (hit is not null) return hit;
            }
        }
        return null;
    }

    private bool PassesFilters(GameObject node, Vector2 point)
    {
        // Filters on ancestors count as well, so a parent can reject a hit on its child.
        for (var n = node; n is not null; n = n.Parent)
            foreach (var c in n.ComponentList)
            {
                if (c is not IHitFilter f || !c.IsActiveAndEnabled) continue;
                bool valid;
                try
                {
                    valid = f.IsHitValid(point);
                }
                catch (Exception ex)
                {
                    if (_failedFilters.Add(c)) _runtime.Log.Exception(ex, $"Hit filter {c.GetType().Name} on '{n.Path}' (reported once)");
                    valid = false; // a filter that fails lets the pointer through
                }
                if (!valid) return false;
            }
        return true;
    }

    // ---- delivery ----

    /// <summary>The nearest object from <paramref name="start"/> up with an enabled T.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var n = start; n is not null; n = n.Parent)
            if (HasHandler<T>(n)) return n;
        return null;
    }

    private static bool HasHandler<T>(GameObject node) where T : class
    {
        foreach (var c in node.ComponentList)
            if (c is T && c.IsActiveAndEnabled) return true;
        return false;
    }

    private GameObject? Execute<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(start);
        if (target is not null) ExecuteOn(target, data, call);
        // Returned even if the handler threw, so the press still belongs to this object.
        return target;
    }

    private void ExecuteOn<T>(GameObject node, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var list = node.ComponentList;
        // Count and the enabled state are read again each round, since a handler may change the
        // node's components; one disabled by an earlier handler is skipped.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                call(handler, data);
            }
            catch (Exception ex)
            {
                _runtime.Log.Exception(ex, $"{typeof(T).Name} of {c.GetType().Name} on '{node.Path}'");
            }
        }
    }
}
