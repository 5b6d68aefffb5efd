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

    private bool _opened;

    // A menu shown at load hides itself; one first woken by its button's Open stays open.
    protected override void Start()
    {
        if (!_opened) Close();
    }

    /// <summary>Shows the menu; what the scene's menu button calls.</summary>
    public void Open()
    {
        _opened = true;
        GameObject.SetActive(true);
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
        PianoDigital.Help.TutorialRequest.Ask(Runtime);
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
