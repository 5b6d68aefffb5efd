using System.Numerics;

namespace Tavro.Engine.Raylib.Automation;

/// <summary>What a running input script needs from the app around it.</summary>
public interface IScriptHost
{
    /// <summary>The window pixel at the centre of the active object called <paramref name="name"/>, or null.</summary>
    Vector2? FindObjectOnScreen(string name);

    /// <summary>Saves this frame, once drawn, to <paramref name="path"/>.</summary>
    void RequestScreenshot(string path);

    void Quit();

    void Report(string message);
}
