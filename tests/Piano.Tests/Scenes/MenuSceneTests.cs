/*
 * Tests the start menu and the menu panel inside the piano screen by clicking buttons and reading
 * the active scene, the stored tutorial marker and panel visibility. Each test builds its own
 * host, because the starting scene and platform differ. The confirmation test walks one choice
 * through cancel and then confirm, and tells a reloaded scene from a kept one by whether the
 * treble staff is still the same object.
 */
using PianoDigital.Model;
using PianoDigital.UI;
using Tavro.Engine;

namespace Piano.Tests.Scenes;

/// <summary>The start menu and the piano screen's own menu with its three questions.</summary>
public class MenuSceneTests
{
    [Theory]
    [InlineData(false, "Main")]
    [InlineData(true, "Mobile")]
    public void Play_opens_the_piano_of_the_platform(bool isMobile, string expected)
    {
        var app = new MainSceneHost("Menu", isMobile);
        app.Click("Play");
        // The active scene is read one frame later, when the change asked for by the click must be
        // complete.
        app.Host.Step();
        Assert.Equal(expected, app.Host.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_tutorial_button_forgets_that_the_tutorial_was_seen_and_says_so()
    {
        var app = new MainSceneHost("Menu");
        // The host has already set this marker; setting it here makes the precondition plain, as
        // the test is about its removal.
        app.Host.Runtime.Settings.SetInt(SceneLoader.SkipTutorialKey, 1);
        Assert.False(app.Find("Tutorial note").ActiveSelf);
        app.Click("Tutorial");
        Assert.False(app.Host.Runtime.Settings.HasKey(SceneLoader.SkipTutorialKey));
        Assert.True(app.Find("Tutorial note").ActiveSelf);
    }

    [Fact]
    public void Quit_asks_the_platform_to_close()
    {
        var app = new MainSceneHost("Menu");
        app.Click("Quit");
        Assert.True(app.Host.Runtime.Platform.IsQuitRequested);
    }

    /// <summary>
    /// Each row holds the menu choice, the panel that asks about it and the scene active after
    /// confirming.
    /// </summary>
    public static TheoryData<string, string, string> Questions => new()
    {
        { "Volver al menú principal", "Confirmar salida", "Menu" },
        { "Nueva partitura", "Confirmar partitura nueva", "Main" },
        { "Repetir el tutorial", "Confirmar tutorial", "Main" },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void Each_menu_choice_asks_first_keeps_everything_on_cancel_and_starts_afresh_on_confirm(string choice, string question, string sceneAfter)
    {
        var app = new MainSceneHost();
        app.Host.Runtime.Settings.SetInt(SceneLoader.SkipTutorialKey, 1);
        Staff staff = app.Treble;
        // A written block makes the old score differ from a fresh one, whose staff has no blocks.
        staff.AddBlock(new Signature(4, 4), 60);
        Assert.False(app.Find("uiPanelMenu").ActiveSelf);

        app.Click("uiBotonMenu");
        Assert.True(app.Find("uiPanelMenu").ActiveSelf);
        app.Click(choice);
        Assert.True(app.Find(question).ActiveSelf);
        app.Click(question + "/Tarjeta/Cancelar");
        Assert.False(app.Find(question).ActiveSelf);
        Assert.True(app.Find("uiPanelMenu").ActiveSelf); // back to the open menu
        app.Host.Step();
        // Treble is looked up anew at each call, so getting the same object proves the scene was
        // not loaded again.
        Assert.Same(staff, app.Treble);

        app.Click(choice);
        // The path picks the button of this question, since the other questions have a "Confirmar"
        // of their own.
        app.Click(question + "/Tarjeta/Confirmar");
        app.Host.Step();
        Assert.Equal(sceneAfter, app.Host.Runtime.Scenes.ActiveSceneName);
        bool tour = choice == "Repetir el tutorial";
        if (sceneAfter == "Main")
        {
            // Confirming must build a new scene even when its name is "Main" as before, so the
            // name alone would prove nothing.
            Assert.NotSame(staff, app.Treble);
            if (!tour) Assert.Empty(app.Treble.blocks); // the tour writes its two sample notes
            Assert.False(app.Find("uiPanelMenu").ActiveSelf);
        }
        // The tour runs again, and has stored its marker again; the other choices leave the marker alone.
        Assert.Equal(tour, app.Scene.FindFirst<PianoDigital.Help.TutorialDesktop>()?.IsRunning ?? false);
        Assert.True(app.Host.Runtime.Settings.HasKey(SceneLoader.SkipTutorialKey));
    }

    [Fact]
    public void Close_hides_the_menu()
    {
        var app = new MainSceneHost();
        app.Click("uiBotonMenu");
        app.Click("uiPanelMenu/Tarjeta/Cerrar");
        Assert.False(app.Find("uiPanelMenu").ActiveSelf);
    }
}
