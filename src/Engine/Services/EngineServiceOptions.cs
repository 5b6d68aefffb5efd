namespace Tavro.Engine.Services;

/// <summary>Where the engine services keep and find things; unset values take the defaults.</summary>
public sealed class EngineServiceOptions
{
    /// <summary>The settings and log folder; default <see cref="Settings.ConfigFolder.Resolve()"/>.</summary>
    public string? ConfigFolder { get; init; }

    /// <summary>The resources' root; default <c>assets/</c> beside the executable.</summary>
    public string? AssetsFolder { get; init; }

    public bool IsMobile { get; init; }

    /// <summary>Resources asked for in the background really load on worker threads (the desktop); off, they load at once.</summary>
    public bool LoadResourcesInBackground { get; init; }

    /// <summary>Writes the log to <c>piano-digital.log</c> in the config folder too.</summary>
    public bool LogToFile { get; init; }
}
