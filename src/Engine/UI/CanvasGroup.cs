namespace Tavro.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its opacity multiplies into every graphic under it (nested groups
/// multiply), non-interactable turns off every control under it, and without
/// <see cref="BlocksRaycasts"/> pointers pass through everything under it.
/// </summary>
public sealed class CanvasGroup : Component, IUiElement
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true;
    private bool _interactable = true;
    private bool _ignoreParentGroups;

    public float Alpha { get => _alpha; set { value = Math.Clamp(value, 0f, 1f); if (_alpha == value) return; _alpha = value; Changed(); } }

    public bool Interactable { get => _interactable; set { if (_interactable == value) return; _interactable = value; Changed(); } }

    public bool BlocksRaycasts { get => _blocksRaycasts; set { if (_blocksRaycasts == value) return; _blocksRaycasts = value; Changed(); } }

    /// <summary>The groups above this one no longer apply under it.</summary>
    public bool IgnoreParentGroups { get => _ignoreParentGroups; set { if (_ignoreParentGroups == value) return; _ignoreParentGroups = value; Changed(); } }

    private void Changed()
    {
        if (IsAttached && Runtime.Services.TryGet<UiSystem>(out var ui)) ui.MarkDirty(GameObject);
    }
}
