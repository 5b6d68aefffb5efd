namespace Tavro.Engine.Platform;

/// <summary>Where the app runs and how it ends: the mobile layout flag, the data folder, quitting.</summary>
public sealed class AppPlatform
{
    public const string MobileFlag = "--mobile";

    public AppPlatform(bool isMobile, string persistentDataFolder)
    {
        IsMobile = isMobile;
        PersistentDataFolder = persistentDataFolder;
    }

    /// <summary>A phone or tablet layout is wanted; the desktop build takes it from <c>--mobile</c>.</summary>
    public bool IsMobile { get; }

    /// <summary>The app's own folder for files it keeps (the settings' folder).</summary>
    public string PersistentDataFolder { get; }

    /// <summary>
    /// While set, the host draws frames as fast as it can instead of at the display's rate: for
    /// work that takes one frame per step (an export drawing band after band). Clear it after.
    /// </summary>
    public bool RunUncapped { get; set; }

    /// <summary>Set by <see cref="Quit"/>; the host closes the window after the current frame.</summary>
    public bool IsQuitRequested { get; private set; }

    public event Action? QuitRequested;

    public void Quit()
    {
        if (IsQuitRequested) return;
        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }

    public static bool HasMobileFlag(IEnumerable<string> args) => args.Contains(MobileFlag, StringComparer.Ordinal);
}
