/*
 * Turns pointer and selection events into one visual state and a tint. Each handler records its
 * flag and calls RefreshState, which works the state out again from the flags and IsInteractable,
 * so no handler needs to know the previous state. The selected flag changes only in OnSelect and
 * OnDeselect; a press asks UiSystem for the selection instead of setting the flag itself.
 */
namespace Tavro.Engine.UI;

/// <summary>
/// The base of controls: interactable flag (also off under a non-interactable group), the visual
/// state (normal, highlighted while the pointer is over it, pressed, selected, disabled) shown as a
/// tint on <see cref="TargetGraphic"/> (by default the first graphic on its object), and selection
/// on press.
/// </summary>
public abstract class Selectable : Component, IUiElement, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private ColorBlock _colors = ColorBlock.Default;
    [NotCloned] private bool _pointerInside; // a copy starts untouched
    [NotCloned] private bool _pointerDown;
    [NotCloned] private bool _selected;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // While detached only the flag is kept; OnEnable works out the state later.
            if (!IsAttached) return;
            // Gives up the selection only if UiSystem still names this object and is not in the
            // middle of a change, so switching a control off from a selection handler does not
            // start a second change inside the first.
            if (!value && _selected && Runtime.Services.TryGet<UiSystem>(out var ui) && ReferenceEquals(ui.Selected, GameObject) && !ui.IsChangingSelection) ui.SetSelected(null);
            OnInteractableChanged();
            RefreshState();
        }
    }

    public Graphic? TargetGraphic { get => _targetGraphic; set { _targetGraphic = value; RefreshState(); } }

    public ColorBlock Colors { get => _colors; set { _colors = value; RefreshState(); } }

    public SelectionState State { get; private set; }

    protected bool IsPointerInside => _pointerInside;

    protected bool IsPointerDown => _pointerDown;

    /// <summary>Interactable itself and under no group that turns interaction off.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        // Walks from this object up to the root. An active group that ignores its parents ends the
        // walk after its own object, so an interactable one under a switched-off parent still
        // gives true.
        for (var n = GameObject; n is not null; n = n.Parent)
        {
            bool stop = false;
            foreach (var c in n.ComponentList)
                if (c is CanvasGroup g && g.IsActiveAndEnabled)
                {
                    if (!g.Interactable) return false;
                    if (g.IgnoreParentGroups) stop = true;
                }
            if (stop) break;
        }
        return true;
    }

    /// <summary>
    /// A graphic assigned before Awake is kept.
    /// </summary>
    protected internal override void Awake() => _targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => RefreshState();

    protected internal override void OnDisable()
    {
        // The up and exit events may not arrive while disabled; stale flags would show the control
        // pressed or highlighted when it comes back.
        _pointerDown = false;
        _pointerInside = false;
        RefreshState();
    }

    /// <summary>Group changes are not announced, so the state is checked once a frame.</summary>
    protected internal override void LateUpdate() => RefreshState();

    protected virtual void OnInteractableChanged() { }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pointerDown = true;
        var ui = UiSystem.Of(Runtime);
        if (!ReferenceEquals(ui.Selected, GameObject)) ui.SetSelected(GameObject);
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        // Recorded even when not interactable, so the highlight is right as soon as interaction
        // returns.
        _pointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshState();
    }

    public virtual void OnSelect()
    {
        _selected = true;
        RefreshState();
    }

    public virtual void OnDeselect()
    {
        _selected = false;
        RefreshState();
    }

    protected void RefreshState()
    {
        if (!IsAttached) return;
        // The first match wins: a held control whose pointer has left stays Pressed, and a
        // selected one under the pointer shows Highlighted.
        var state = !IsInteractable() ? SelectionState.Disabled
            : _pointerDown ? SelectionState.Pressed
            : _pointerInside ? SelectionState.Highlighted
            : _selected ? SelectionState.Selected
            : SelectionState.Normal;
        State = state;
        if (_targetGraphic is not null && !_targetGraphic.IsDestroyed && _targetGraphic.IsAttached) _targetGraphic.StateTint = _colors.For(state);
    }
}
