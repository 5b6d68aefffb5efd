using Tavro.Engine.UI;

namespace PianoDigital.UI;

/// <summary>
/// A toggle button over a configured list of values: each click of its push button moves to the
/// next value (wrapping) and raises <see cref="OnToggle"/>; writing <see cref="CurrentIndex"/>
/// only changes what is shown.
/// </summary>
public abstract class ToggleButton<T> : ToggleButton where T : ToggleButtonValue
{
    public int initialValueIndex;
    public Button? button;

    private int _currentIndex;
    private Action? _onToggle;

    public int CurrentIndex
    {
        get => _currentIndex;
        set
        {
            _currentIndex = value;
            RefreshShownValue();
        }
    }

    public abstract IReadOnlyList<T> ToggleValues { get; }

    /// <summary>The value at the current index; empty while the list has none there.</summary>
    public override string CurrentValue => Current?.Value ?? "";

    public override event Action OnToggle
    {
        add => _onToggle += value;
        remove => _onToggle -= value;
    }

    protected T? Current => _currentIndex >= 0 && _currentIndex < ToggleValues.Count ? ToggleValues[_currentIndex] : null;

    public abstract void RefreshShownValue();

    public abstract void SetDependencies();

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button is null) Log.Error($"'{GameObject.Path}': {GetType().Name} needs a Button on the same object.");
        else button.OnClick.AddListener(OnClickHandler);
        SetDependencies();
        CurrentIndex = initialValueIndex;
    }

    public void OnClickHandler()
    {
        int count = ToggleValues.Count;
        if (count == 0) return;
        CurrentIndex = Extensions.Mod(CurrentIndex + 1, count);
        _onToggle.SafeInvoke();
    }
}
