using Tavro.Engine.Settings;

namespace Tavro.Engine.Services;

/// <summary>Where the engine services keep and find things; unset values take the defaults.</summary>
public sealed class EngineServiceOptions
{
    /// <summary>The app's names for its settings folder and log; needed unless <see cref="ConfigFolder"/> is given and no log file is kept.</summary>
    public AppNames? App { get; init; }

    /// <summary>The settings and log folder; default <see cref="Settings.ConfigFolder.Resolve(AppNames)"/> for <see cref="App"/>.</summary>
    public string? ConfigFolder { get; init; }

    /// <summary>The resources' root; default <c>assets/</c> beside the executable.</summary>
    public string? AssetsFolder { get; init; }

    public bool IsMobile { get; init; }

    /// <summary>Resources asked for in the background really load on worker threads (the desktop); off, they load at once.</summary>
    public bool LoadResourcesInBackground { get; init; }

    /// <summary>Writes the log to the app's log file in the config folder too.</summary>
    public bool LogToFile { get; init; }
}
