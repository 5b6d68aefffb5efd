/*
 * Drives the menu and its confirmation panels by pointer clicks in a headless host. Build
 * registers a Menu and a Main scene and loads Main, whose builder fills the Rig. A MenuManager
 * call opens a question on one of the panels, a Step lets it appear, Answer clicks a button, and a
 * further Step carries out any scene change. Each reload runs the builder again and overwrites the
 * Rig's fields, so a test that needs an old object must keep its own reference. Two tests build
 * smaller scenes of their own.
 */
using System.Numerics;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.Testing;
using Tavro.Engine.UI;

namespace Piano.Tests.UI;

/// <summary>
/// A piano-like scene: a score (a counter standing in for the staff), the in-scene menu and its
/// three confirmation panels, each with "Sí" and "No" buttons.
/// </summary>
public class ConfirmAndMenuTests
{
    private sealed class Score : Component
    {
        /// <summary>
        /// Starts at 0 in each new scene, so a value of 5 proves that the scene was kept and 0 that
        /// it was rebuilt.
        /// </summary>
        public int Notes;
    }

    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public MenuManager Menu = null!;
        public ConfirmScreen Exit = null!, New = null!, Tutorial = null!;
        public Score Score = null!;
        /// <summary>
        /// Counts runs of Main's builder: 1 after Build, 2 after one reload.
        /// </summary>
        public int Builds;
    }

    private static Rig Build(bool menuShownAtLoad = true)
    {
        var rig = new Rig { Host = new HeadlessHost().WithServices() };
        var scenes = rig.Host.Runtime.Scenes;
        // A bare scene is enough, since tests only check that it became the active one.
        scenes.Register("Menu", scene => scene.CreateObject("Start menu"));
        scenes.Register("Main", scene =>
        {
            rig.Builds++;
            GameObject canvas = UiScene.Canvas(scene);
            rig.Score = canvas.CreateChild("Staff").AddComponent<Score>();
            rig.Exit = Panel(canvas, "Salir", new Vector2(400, 500));
            rig.New = Panel(canvas, "Nueva", new Vector2(900, 500));
            rig.Tutorial = Panel(canvas, "Tutorial", new Vector2(1400, 500));
            GameObject menu = canvas.CreateChild("Menu panel");
            // Set before MenuManager is added, so with false the component sits on an inactive
            // object and first wakes when the menu is opened.
            menu.SetActive(menuShownAtLoad);
            rig.Menu = menu.AddComponent<MenuManager>();
            rig.Menu.exitConfirmScreen = rig.Exit;
            rig.Menu.newConfirmScreen = rig.New;
            rig.Menu.tutorialConfirmScreen = rig.Tutorial;
        });
        scenes.Load("Main");
        // The fields of the rig are filled and the components started once this frame is done, so
        // a test can use them at once.
        rig.Host.Step();
        return rig;
    }

    private static ConfirmScreen Panel(GameObject canvas, string name, Vector2 at)
    {
        // Panels are left active here; ConfirmScreen hides them itself when the scene starts.
        GameObject panel = UiScene.Panel(canvas, name);
        var screen = panel.AddComponent<ConfirmScreen>();
        screen.confirmButton = UiScene.Button(panel, "Sí", at);
        // The offset of 150 keeps the two buttons apart, as the x positions 400, 900 and 1400 do
        // for the panels, so a click lands on the intended one.
        screen.cancelButton = UiScene.Button(panel, "No", at + new Vector2(0, -150));
        return screen;
    }

    /// <summary>
    /// Clicks the real button on screen, so the panel must be open and a frame must have passed
    /// since the question was asked.
    /// </summary>
    private static void Answer(HeadlessHost host, ConfirmScreen screen, bool yes) =>
        host.Click((yes ? screen.confirmButton : screen.cancelButton)!.GameObject);

    [Fact]
    public void Menu_and_panels_shown_at_load_hide_themselves()
    {
        Rig rig = Build();
        Assert.All(new[] { rig.Menu.GameObject, rig.Exit.GameObject, rig.New.GameObject, rig.Tutorial.GameObject }, go => Assert.False(go.ActiveSelf));
    }

    [Fact]
    public void A_menu_first_shown_by_its_button_stays_open()
    {
        Rig rig = Build(menuShownAtLoad: false);
        // Opening wakes the component for the first time; its hiding at load must not undo this on
        // that frame or the next.
        rig.Menu.Open();
        rig.Host.Step();
        Assert.True(rig.Menu.GameObject.ActiveSelf);
    }

    [Fact]
    public void Cancelling_a_new_score_closes_the_question_and_returns_to_the_open_menu()
    {
        Rig rig = Build();
        // The menu hid itself during Build, so it is shown again here to have an open menu to
        // return to.
        rig.Menu.GameObject.SetActive(true);
        rig.Score.Notes = 5;

        rig.Menu.TryToReset();
        rig.Host.Step();
        Assert.True(rig.New.GameObject.ActiveSelf);
        Answer(rig.Host, rig.New, yes: false);

        Assert.False(rig.New.GameObject.ActiveSelf);
        Assert.True(rig.Menu.GameObject.ActiveSelf);
        Assert.Equal(5, rig.Score.Notes);
        // Still one build, so cancelling did not reload the scene.
        Assert.Equal(1, rig.Builds);
    }

    [Fact]
    public void Confirming_a_new_score_rebuilds_the_scene_empty_while_stored_settings_survive()
    {
        Rig rig = Build();
        rig.Host.Runtime.Settings.SetString("keys", "C3,z,E3,z");
        // Kept aside because the rebuild replaces rig.Score with the new scene's component.
        Score old = rig.Score;
        old.Notes = 5;

        rig.Menu.TryToReset();
        rig.Host.Step();
        Answer(rig.Host, rig.New, yes: true);
        // The scene change waits for the end of a frame, so the checks need this Step.
        rig.Host.Step();

        Assert.Equal(2, rig.Builds);
        Assert.True(old.IsDestroyed);
        Assert.Equal(0, rig.Score.Notes);
        Assert.Equal("Main", rig.Host.Runtime.Scenes.ActiveSceneName);
        // Settings belong to the runtime, not the scene, and so outlive the reload.
        Assert.Equal("C3,z,E3,z", rig.Host.Runtime.Settings.GetString("keys"));
    }

    [Fact]
    public void Running_the_tutorial_forgets_that_it_was_seen_and_reloads()
    {
        Rig rig = Build();
        rig.Host.Runtime.Settings.SetInt("skipTutorial", 1);

        rig.Menu.TryToOpenTutorial();
        rig.Host.Step();
        Answer(rig.Host, rig.Tutorial, yes: true);
        rig.Host.Step();

        // The key must be gone, not merely set to 0.
        Assert.False(rig.Host.Runtime.Settings.HasKey("skipTutorial"));
        Assert.Equal(2, rig.Builds);
    }

    [Fact]
    public void Exit_goes_back_to_the_start_menu()
    {
        Rig rig = Build();
        rig.Menu.TryToExit();
        rig.Host.Step();
        Answer(rig.Host, rig.Exit, yes: true);
        rig.Host.Step();
        Assert.Equal("Menu", rig.Host.Runtime.Scenes.ActiveSceneName);
        // Leaving the piano only changes scene; the application keeps running.
        Assert.False(rig.Host.Runtime.Platform.IsQuitRequested);
    }

    [Fact]
    public void A_second_question_replaces_the_first_and_the_panel_is_closed_before_the_answer_runs()
    {
        Rig rig = Build();
        var journal = new List<string>();
        ConfirmScreen screen = rig.New;
        // Every entry records which callback ran, and from the second question on also whether the
        // panel was still active at that moment.
        screen.Prompt(() => journal.Add("first yes"), () => journal.Add("first no"));
        screen.Prompt(() => journal.Add("second yes " + screen.GameObject.ActiveSelf), () => journal.Add("second no " + screen.GameObject.ActiveSelf));
        rig.Host.Step();

        Answer(rig.Host, screen, yes: true);
        // The confirm callback may be null. Asking again after an answer also shows that the panel
        // can be reused.
        screen.Prompt(null, () => journal.Add("third no " + screen.GameObject.ActiveSelf));
        rig.Host.Step();
        Answer(rig.Host, screen, yes: false);

        // Neither callback of the first question appears, so a new Prompt drops both. False shows
        // the panel closed before the callback ran, which lets a callback ask a new question
        // without having it hidden afterwards.
        Assert.Equal(["second yes False", "third no False"], journal);
    }

    [Fact]
    public void A_panel_first_woken_by_a_question_keeps_it_on_screen()
    {
        var host = new HeadlessHost().WithServices();
        ConfirmScreen screen = null!;
        host.LoadScene("Dialog", scene =>
        {
            GameObject panel = UiScene.Panel(UiScene.Canvas(scene), "Panel");
            // Deactivated before ConfirmScreen is added, so the component first wakes inside
            // Prompt, and its hiding at load must not close the question.
            panel.SetActive(false);
            screen = panel.AddComponent<ConfirmScreen>();
            screen.confirmButton = UiScene.Button(panel, "Sí", new Vector2(500, 500));
            screen.cancelButton = UiScene.Button(panel, "No", new Vector2(800, 500));
        });
        host.Step();
        bool confirmed = false;

        screen.Prompt(() => confirmed = true, null);
        host.Step();
        Assert.True(screen.GameObject.ActiveSelf);
        Answer(host, screen, yes: true);

        Assert.True(confirmed);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void QuitOnClick_asks_the_platform_to_close()
    {
        var host = new HeadlessHost().WithServices();
        Button button = null!;
        host.LoadScene("Menu", scene =>
        {
            button = UiScene.Button(UiScene.Canvas(scene), "Salir", new Vector2(500, 500));
            button.GameObject.AddComponent<QuitOnClick>();
        });
        host.Step();
        host.Click(button.GameObject);
        // Only a request is recorded, so the test process itself keeps running.
        Assert.True(host.Runtime.Platform.IsQuitRequested);
    }
}
