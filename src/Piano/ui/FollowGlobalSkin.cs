using Tavro.Engine;

namespace PianoDigital.UI;

/// <summary>Shows the global skin now and on each change: the default look for none, else <see cref="SetSkin"/>.</summary>
public abstract class FollowGlobalSkin : Component
{
    public ISkinGet? skinHandler;

    public abstract void SetDefaultSkin();

    public abstract void SetSkin(string skin);

    public void UpdateSkin()
    {
        string? skin = skinHandler?.Skin;
        if (string.IsNullOrEmpty(skin)) SetDefaultSkin();
        else SetSkin(skin);
    }

    /// <summary>Subscribes to the scene's <see cref="GlobalSkin"/> and shows its skin; logs when there is none.</summary>
    protected void Follow()
    {
        skinHandler = GlobalSkin.Instance(Runtime);
        if (skinHandler is null)
        {
            Log.Error($"'{GameObject.Path}': there is no GlobalSkin to follow.");
            return;
        }

        skinHandler.OnSkinChanged += UpdateSkin;
        UpdateSkin();
    }
}
