using Tavro.Engine.Audio;
using Tavro.Engine.Diagnostics;
using Tavro.Engine.Injection;
using Tavro.Engine.Platform;
using Tavro.Engine.Resources;
using Tavro.Engine.SceneManagement;
using Tavro.Engine.Settings;
using Tavro.Engine.Tweens;

namespace Tavro.Engine.Services;

/// <summary>Puts the engine's own services on a runtime: settings, resources (audio clips included), scenes, injection, tweens, platform.</summary>
public static class EngineServices
{
    public static void Install(EngineRuntime runtime, EngineServiceOptions? options = null)
    {
        options ??= new EngineServiceOptions();
        string configFolder = options.ConfigFolder ?? ConfigFolder.Resolve(AppOf(options));
        if (options.LogToFile) DiagnosticLogFile.TryAttach(runtime.Log, configFolder, AppOf(options).LogFileName);

        runtime.Services.Add(new SettingsStore(configFolder, runtime.Log));
        var resources = runtime.Services.Add(new ResourceLoader(new ResourceLocator(options.AssetsFolder), runtime.Log)
        {
            LoadsInBackground = options.LoadResourcesInBackground,
        });
        // asked on loader threads too: the rate of the mixer installed, without making one
        AudioResources.Register(resources, () => runtime.AudioSampleRate);
        runtime.Hooks.Add(HookPoint.AfterInput, resources.DeliverLoaded);
        runtime.Services.Add(new AppPlatform(options.IsMobile, configFolder));
        runtime.Services.Add(new SceneInjection(runtime));
        runtime.Services.Add(new SceneManager(runtime));

        // Nothing of a scene outlives it: a tween made while a scene was active ends with that scene.
        var tweens = runtime.Services.Add(new TweenRunner(runtime.Log, () =>
        {
            Scene scene = runtime.Scene;
            return () => scene.IsLoaded;
        }));
        runtime.Hooks.Add(HookPoint.AfterLateUpdate, () => tweens.Step(runtime.Time.DeltaTime, runtime.Time.UnscaledDeltaTime));
    }

    private static AppNames AppOf(EngineServiceOptions options) =>
        options.App ?? throw new InvalidOperationException("EngineServiceOptions: App must be given to find the config folder or name the log file.");
}
