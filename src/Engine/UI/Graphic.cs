namespace Tavro.Engine.UI;

/// <summary>
/// Something drawn on a canvas, in its object's rectangle. Drawn in hierarchy order (parents
/// before children, children in order), tinted by <see cref="Color"/>, the visual state of a
/// control using it, and the opacity of the groups above it. With <see cref="RaycastTarget"/> it
/// also catches pointer hits.
/// </summary>
public abstract class Graphic : Component, IUiElement
{
    private Color _color = Color.White;
    private bool _raycastTarget = true;
    private Color _stateTint = Color.White;

    public Color Color { get => _color; set { if (_color == value) return; _color = value; SetColorDirty(); } }

    public bool RaycastTarget { get => _raycastTarget; set { if (_raycastTarget == value) return; _raycastTarget = value; SetDirty(); } }

    /// <summary>The tint a control's visual state (normal, hover, pressed, disabled) lays over the colour.</summary>
    public Color StateTint
    {
        get => _stateTint;
        internal set { if (_stateTint == value) return; _stateTint = value; SetColorDirty(); }
    }

    /// <summary>The draw list of this graphic's tree is rebuilt before it is next drawn or hit.</summary>
    public void SetDirty()
    {
        if (IsDestroyed || !IsAttached) return;
        if (Runtime.Services.TryGet<UiSystem>(out var ui)) ui.MarkDirty(GameObject);
    }

    /// <summary>Only the tint changed: the commands made last time are recoloured in place when they can be.</summary>
    private void SetColorDirty()
    {
        if (IsDestroyed || !IsAttached) return;
        if (Runtime.Services.TryGet<UiSystem>(out var ui)) ui.MarkPatch(this);
    }

    /// <summary>Adds this graphic's draw commands; the builder culls and tints.</summary>
    internal abstract void Emit(BatchBuilder builder, Color tint);

    // ---- where the last build put this graphic's commands, for changes patched in place (a copy has none) ----

    [NotCloned] internal DrawBatch? EmittedBatch;
    [NotCloned] internal int EmittedBuild;
    [NotCloned] internal int EmittedFirst;
    [NotCloned] internal int EmittedCount;
    [NotCloned] internal float EmittedAlpha; // the group opacity it was drawn under; 0: not drawn at all
    [NotCloned] internal int EmittedHit;      // where its hit candidate went (or would have gone)
    [NotCloned] internal int EmittedHitCount;
    [NotCloned] internal int EmittedCulled;   // how many of its shapes were culled

    /// <summary>Whether the commands of the last build still belong to this graphic as it was.</summary>
    internal bool CanPatch(DrawBatch batch) =>
        ReferenceEquals(EmittedBatch, batch) && EmittedBuild == batch.BuildCount && EmittedAlpha > 0 && IsActiveAndEnabled;

    /// <summary>Rewrites what a property change altered; false when only a rebuild will do.</summary>
    internal virtual bool Patch(Span<DrawCommand> commands)
    {
        var tint = _color * _stateTint;
        tint = tint with { A = tint.A * EmittedAlpha };
        if (tint.A <= 0) return false; // it disappears: culling and hits follow a rebuild
        foreach (ref var c in commands) c.Color = tint;
        return true;
    }
}
