using Tavro.Engine;

namespace Tavro.UI;

/// <summary>
/// A component that applies an element's value: once when it starts and again after every change.
/// Order at start: bind, <see cref="OnStart"/>, <see cref="OnStartAndChange"/>; the element itself is
/// fetched earlier, when the component is created (and once more at start if it was missing then,
/// as for a component added in code before its fields were set). Overrides of Awake or Start must
/// call the base.
/// </summary>
public abstract class UIValueHandler<T> : Component where T : class
{
    public T? element;

    /// <summary>The element to watch; by default the one on the same object. Override to use a configured field.</summary>
    protected virtual T? GetElement() => GetComponent<T>();

    protected abstract void SetBindingForValueChange(Action callback);

    protected virtual void OnStart() { }

    protected virtual void OnChange() { }

    protected virtual void OnStartAndChange() { }

    protected override void Awake() => element = GetElement();

    protected override void Start()
    {
        element ??= GetElement();
        if (element is null)
        {
            Log.Error($"'{GameObject.Path}': {GetType().Name} has no {typeof(T).Name} to follow.");
            return;
        }

        SetBindingForValueChange(OnChangeHandler);
        Guarded(OnStart);
        Guarded(OnStartAndChange);
    }

    private void OnChangeHandler()
    {
        Guarded(OnChange);
        Guarded(OnStartAndChange);
    }

    // A value of the wrong kind fails this update only: the target keeps its state and the
    // other listeners of the control still hear the change.
    private void Guarded(Action step)
    {
        try
        {
            step();
        }
        catch (FormatException e)
        {
            Log.Warning($"'{GameObject.Path}' ({GetType().Name}): {e.Message} Left as it was.");
        }
    }
}
