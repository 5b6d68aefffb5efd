/*
 * Nothing is cached here: reading a property looks its service up by type in the runtime's
 * Services at that moment. EngineServices.Install must therefore have added that type before the
 * first read.
 */
using Tavro.Engine.Injection;
using Tavro.Engine.Platform;
using Tavro.Engine.Resources;
using Tavro.Engine.SceneManagement;
using Tavro.Engine.Settings;
using Tavro.Engine.Tweens;

namespace Tavro.Engine;

// Typed access to the services that EngineServices.Install puts on the runtime.
public sealed partial class EngineRuntime
{
    public SettingsStore Settings => Services.Get<SettingsStore>();

    public ResourceLoader Resources => Services.Get<ResourceLoader>();

    public SceneManager Scenes => Services.Get<SceneManager>();

    public SceneInjection Injection => Services.Get<SceneInjection>();

    public TweenRunner Tweens => Services.Get<TweenRunner>();

    public AppPlatform Platform => Services.Get<AppPlatform>();
}
