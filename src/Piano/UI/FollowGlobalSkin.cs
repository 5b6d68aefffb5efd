using PianoDigital.Globals;

namespace PianoDigital.UI;

/// <summary>Shows the global skin now and on each change: the default look for none, else <see cref="SetSkin"/>.</summary>
public abstract class FollowGlobalSkin : FollowGlobalValue<GlobalSkin>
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

    protected override void Subscribe(GlobalSkin global, Action changed)
    {
        skinHandler = global;
        global.OnSkinChanged += changed;
    }

    protected override void Push(GlobalSkin global) => UpdateSkin();
}
