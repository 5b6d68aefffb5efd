namespace Tavro.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>The selected object (a pressed control, a text field being edited), or null.</summary>
    public GameObject? Selected { get; private set; }

    /// <summary>True while select and deselect calls of a selection change run.</summary>
    public bool IsChangingSelection { get; private set; }

    /// <summary>The text field that has the keyboard now, or null.</summary>
    public InputField? FocusedField { get; internal set; }

    /// <summary>Whether typing goes into a text field now: keyboard shortcuts and computer-key playing should stay quiet.</summary>
    public bool IsTextInputFocused => FocusedField is { IsFocused: true } f && !f.IsDestroyed;

    /// <summary>Deselects the old object, then selects the new one. Ignored (and logged) from inside another change.</summary>
    public void SetSelected(GameObject? node)
    {
        if (IsChangingSelection)
        {
            _runtime.Log.Warning($"Selection change to '{node?.Path ?? "nothing"}' ignored: another change is running.");
            return;
        }
        if (ReferenceEquals(node, Selected)) return;
        IsChangingSelection = true;
        try
        {
            var old = Selected;
            if (old is not null && !old.IsDestroyed) CallSelect<IDeselectHandler>(old, static h => h.OnDeselect());
            Selected = node;
            if (node is not null) CallSelect<ISelectHandler>(node, static h => h.OnSelect());
        }
        finally
        {
            IsChangingSelection = false;
        }
    }

    private void CallSelect<T>(GameObject node, Action<T> call) where T : class
    {
        foreach (var c in node.ComponentList.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                call(handler);
            }
            catch (Exception ex)
            {
                _runtime.Log.Exception(ex, $"{typeof(T).Name} of {c.GetType().Name} on '{node.Path}'");
            }
        }
    }

    private void ProcessFocusedField()
    {
        var field = FocusedField;
        if (field is null) return;
        if (field.IsDestroyed || !field.IsActiveAndEnabled)
        {
            FocusedField = null;
            return;
        }
        field.ProcessKeyboard();
    }

    private void ResetSelection()
    {
        Selected = null;
        FocusedField = null;
    }
}
