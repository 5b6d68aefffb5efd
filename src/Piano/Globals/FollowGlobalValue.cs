namespace PianoDigital.Globals;

/// <summary>
/// Follows one global setting (tempo, signature, skin): finds its live instance, subscribes to
/// its change and hands the value on at each change. Whether it is also handed on at once when
/// following starts is <see cref="PushesWhenFollowing"/>.
/// </summary>
public abstract class FollowGlobalValue<TGlobal> : TavroInstaller where TGlobal : Singleton<TGlobal>
{
    protected abstract void Subscribe(TGlobal global, Action changed);

    protected abstract void Push(TGlobal global);

    /// <summary>True unless the setting says otherwise.</summary>
    protected virtual bool PushesWhenFollowing(TGlobal global) => true;

    /// <summary>Subscribes to the scene's <typeparamref name="TGlobal"/> and, by its rule, pushes now; logs when there is none.</summary>
    protected void Follow()
    {
        TGlobal? global = Singleton<TGlobal>.Instance(Runtime);
        if (global is null)
        {
            Log.Error($"'{GameObject.Path}': there is no {typeof(TGlobal).Name} to follow.");
            return;
        }

        Subscribe(global, () => Push(global));
        if (PushesWhenFollowing(global)) Push(global);
    }
}
