using Tavro.Engine;

namespace PianoDigital.UI;

/// <summary>
/// The in-scene menu: back to the start menu, a new score, the tutorial again, each after a
/// confirmation. Asking leaves the menu open, so cancelling returns to it.
/// </summary>
public class MenuManager : Component
{
    public ConfirmScreen? exitConfirmScreen;
    public ConfirmScreen? newConfirmScreen;
    public ConfirmScreen? tutorialConfirmScreen;

    private bool _wokeWithScene;

    // A menu shown at load hides itself; one first shown later by its button stays open.
    protected override void Awake() => _wokeWithScene = Runtime.Phase is FramePhase.Idle or FramePhase.FrameEnd;

    protected override void Start()
    {
        if (_wokeWithScene) Close();
    }

    public void Close() => GameObject.SetActive(false);

    public void TryToExit() => Ask(exitConfirmScreen, Quit);

    public void Quit() => Runtime.Scenes.Load(SceneLoader.MenuScene);

    public void TryToReset() => Ask(newConfirmScreen, Reset);

    /// <summary>The scene starts afresh: the score and everything else in it is discarded.</summary>
    public void Reset() => Runtime.Scenes.Reload();

    public void TryToOpenTutorial() => Ask(tutorialConfirmScreen, RunTutorial);

    public void RunTutorial()
    {
        Runtime.Settings.DeleteKey(SceneLoader.SkipTutorialKey);
        Runtime.Scenes.Reload();
    }

    private void Ask(ConfirmScreen? screen, Action confirm)
    {
        if (screen is null)
        {
            Log.Error($"'{GameObject.Path}': MenuManager is missing a confirmation panel.");
            return;
        }

        screen.Prompt(confirm, null);
    }
}
