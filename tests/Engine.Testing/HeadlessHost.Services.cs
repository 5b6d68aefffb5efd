using Tavro.Engine.Services;

namespace Tavro.Engine.Testing;

public sealed partial class HeadlessHost
{
    /// <summary>
    /// Installs the engine services (settings, resources, scenes, injection, tweens). Unless told
    /// otherwise the settings go to a fresh folder of their own, never the user's real ones.
    /// </summary>
    public HeadlessHost WithServices(string? configFolder = null, string? assetsFolder = null, bool isMobile = false)
    {
        EngineServices.Install(Runtime, new EngineServiceOptions
        {
            ConfigFolder = configFolder ?? Path.Combine(Path.GetTempPath(), "piano-digital-tests", Guid.NewGuid().ToString("N")),
            AssetsFolder = assetsFolder,
            IsMobile = isMobile,
        });
        return this;
    }

    /// <summary>The repository's <c>assets/</c> folder, found upwards from the test binaries; null outside a checkout.</summary>
    public static string? RepositoryAssetsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PianoDigital.slnx")) && Directory.Exists(Path.Combine(dir.FullName, "assets")))
                return Path.Combine(dir.FullName, "assets");
        }
        return null;
    }
}
