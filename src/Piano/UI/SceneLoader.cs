using Tavro.Engine;

namespace PianoDigital.UI;

/// <summary>The start menu's scene changes: a scene by name, the piano for this platform, and the tutorial replay.</summary>
public class SceneLoader : Component
{
    public const string MenuScene = "Menu";
    public const string MainScene = "Main";
    public const string MobileScene = "Mobile";

    /// <summary>The stored marker that the tutorial has been seen.</summary>
    public const string SkipTutorialKey = "skipTutorial";

    public void Load(string name) => Runtime.Scenes.Load(name);

    public void Play() => Load(Runtime.Platform.IsMobile ? MobileScene : MainScene);

    public void ResetTutorial()
    {
        Runtime.Settings.DeleteKey(SkipTutorialKey);
        PianoDigital.Help.TutorialRequest.Ask(Runtime);
    }
}
