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

    public Color Color { get => _color; set { if (_color == value) return; _color = value; SetDirty(); } }

    public bool RaycastTarget { get => _raycastTarget; set { if (_raycastTarget == value) return; _raycastTarget = value; SetDirty(); } }

    /// <summary>The tint a control's visual state (normal, hover, pressed, disabled) lays over the colour.</summary>
    public Color StateTint
    {
        get => _stateTint;
        internal set { if (_stateTint == value) return; _stateTint = value; SetDirty(); }
    }

    /// <summary>The draw list of this graphic's tree is rebuilt before it is next drawn or hit.</summary>
    public void SetDirty()
    {
        if (IsDestroyed || !IsAttached) return;
        if (Runtime.Services.TryGet<UiSystem>(out var ui)) ui.MarkDirty(GameObject);
    }

    /// <summary>Adds this graphic's draw commands; the builder culls and tints.</summary>
    internal abstract void Emit(BatchBuilder builder, Color tint);
}
