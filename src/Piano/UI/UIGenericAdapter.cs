namespace Tavro.UI;

/// <summary>A <see cref="GenericUIElement"/> over one control of type <typeparamref name="T"/> on the same object.</summary>
public abstract class UIGenericAdapter<T> : GenericUIElement where T : class
{
    protected T? _element;

    /// <summary>The control on this object, looked up at first use and kept.</summary>
#pragma warning disable IDE1006 // the design's name
    protected T element => _element ??= GetComponent<T>()
        ?? throw new InvalidOperationException($"'{GameObject.Path}': {GetType().Name} needs a {typeof(T).Name} on the same object.");
#pragma warning restore IDE1006

    public override event Action OnValueChanged
    {
        add => AddCallbackForValueChanged(value);
        remove => RemoveCallbackForValueChanged(value);
    }

    protected abstract void AddCallbackForValueChanged(Action callback);

    protected abstract void RemoveCallbackForValueChanged(Action callback);

    /// <summary>The failure of the adapters whose controls give no way to remove a listener.</summary>
    protected NotImplementedException UnsubscribeNotSupported() =>
        new($"{GetType().Name} does not support unsubscribing from OnValueChanged.");
}
