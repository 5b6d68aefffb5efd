using PianoDigital.Desktop.Scenes;
using PianoDigital.Scenes;
using Tavro.Engine;

namespace PianoDigital.Desktop.Startup;

/// <summary>The scenes the desktop app can open by name: the app's own, and the window's demo.</summary>
public static class DesktopScenes
{
    public const string StartScene = "Menu";

    public static void Register(EngineRuntime runtime)
    {
        PianoScenes.Register(runtime);
        runtime.Scenes.Register(DemoScene.Name, DemoScene.Build);
    }
}
