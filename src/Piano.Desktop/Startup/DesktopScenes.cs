using PianoDigital.Desktop.Scenes;
using Tavro.Engine;

namespace PianoDigital.Desktop.Startup;

/// <summary>The scenes the desktop app can open by name.</summary>
public static class DesktopScenes
{
    public const string StartScene = "Menu";

    public static void Register(EngineRuntime runtime)
    {
        var scenes = runtime.Scenes;
        scenes.Register(DemoScene.Name, DemoScene.Build);
        // Until the app's start menu exists, "Menu" shows the program's name.
        if (!scenes.HasScene(StartScene)) scenes.Register(StartScene, PlaceholderMenuScene.Build);
    }
}
