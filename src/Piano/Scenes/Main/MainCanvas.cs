using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Scenes;

/// <summary>The root every piano screen is built on: the canvas, the skinned backdrop and the skin that follows the skin button.</summary>
public static class MainCanvas
{
    public static GameObject Create(Scene scene)
    {
        GameObject canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GlobalSkin>();
        canvas.AddComponent<SetSkinForEverything>();
        Widgets.Backdrop(canvas);
        return canvas;
    }
}
