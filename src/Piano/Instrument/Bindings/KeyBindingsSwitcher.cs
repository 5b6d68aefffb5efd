using Tavro.Engine;

namespace PianoDigital.Instrument;

/// <summary>
/// Holds one container of binders per binding mode; the active mode's binders bind every
/// computer-key component, after all were released and unbound.
/// </summary>
public class KeyBindingsSwitcher : Component
{
    public GameObject? KeysContainer;
    public List<GameObject> KeyBinderContainers = new();

    private List<PlayNoteWithKeyboard> _keysToBind = new();
    private int _activeBinderContainerIndex;

    public event Action? OnActiveBinderChanged;

    public IReadOnlyList<PlayNoteWithKeyboard> KeysToBind => _keysToBind;

    /// <summary>Any integer wraps into the modes' range; writing it always rebinds and reports.</summary>
    public int ActiveBinderContainerIndex
    {
        get => _activeBinderContainerIndex;
        set
        {
            int n = KeyBinderContainers.Count;
            _activeBinderContainerIndex = n == 0 ? 0 : ((value % n) + n) % n;
            BindKeys();
            OnActiveBinderChanged?.Invoke();
        }
    }

    protected override void Start()
    {
        _keysToBind = KeysContainer?.GetComponentsInChildren<PlayNoteWithKeyboard>() ?? new();
        foreach (var container in KeyBinderContainers)
            foreach (var binder in container.GetComponentsInChildren<IKeyBinder>())
                binder.KeysToBind = _keysToBind;
        ActiveBinderContainerIndex = 0;
    }

    public void BindKeys()
    {
        foreach (var key in _keysToBind)
        {
            key.PlayableNote?.Stop();
            key.Bind("", RequiredCaseType.Any);
        }
        if (KeyBinderContainers.Count == 0) return;
        foreach (var binder in KeyBinderContainers[_activeBinderContainerIndex].GetComponentsInChildren<IKeyBinder>())
            binder.BindKeys();
    }
}
