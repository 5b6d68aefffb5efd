using Tavro.Engine;

namespace PianoDigital.Desktop.Scenes;

/// <summary>A small scene for checking the window by eye and in the end-to-end tests.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(Scene scene)
    {
    }
}
