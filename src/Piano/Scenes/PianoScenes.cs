/*
 * Pairs each scene name with the method that builds that scene; the Build methods are handed over
 * as delegates, so Register builds no scene itself and just makes them known to the runtime's
 * scene registry.
 */
using PianoDigital.UI;
using Tavro.Engine;

namespace PianoDigital.Scenes;

/// <summary>The one place where the app's scenes are registered by name.</summary>
public static class PianoScenes
{
    public static void Register(EngineRuntime runtime)
    {
        var scenes = runtime.Scenes;
        scenes.Register(SceneLoader.MenuScene, MenuScene.Build);
        scenes.Register(SceneLoader.MainScene, MainScene.Build);
        scenes.Register(SceneLoader.MobileScene, MobileScene.Build);
        scenes.Register(ControlsDemoScene.Name, ControlsDemoScene.Build);
        scenes.Register(KeyboardDemoScene.Name, KeyboardDemoScene.Build);
        scenes.Register(NotationDemoScene.Name, NotationDemoScene.Build);
    }
}
