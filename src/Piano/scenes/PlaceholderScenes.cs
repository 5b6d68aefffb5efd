/*
 * Builds two simple screens from code: a main menu, and a piano page that holds a title, a notice
 * and a way back. Menu creates one SceneLoader on the canvas, and its play, tutorial and controls
 * listeners share it; quitting is left to a component on its own button. Main supplies the title
 * and leaves the layout to Piano.
 */
using System.Numerics;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Scenes;

/// <summary>Simple stand-ins for the start menu and the two piano layouts until those scenes are built.</summary>
public static class PlaceholderScenes
{
    public static void Menu(Scene scene)
    {
        GameObject canvas = SceneUi.Canvas(scene);
        SceneUi.Text(canvas, "Title", "Piano Digital", new Vector2(960, 860), new Vector2(1600, 140), 110, TextAlign.MiddleCenter, bold: true);
        SceneUi.Text(canvas, "Subtitle", "Menú principal", new Vector2(960, 750), new Vector2(1600, 60), 40, TextAlign.MiddleCenter, color: SceneUi.Muted);
        // Created before the buttons because their listeners capture it.
        var loader = canvas.AddComponent<SceneLoader>();

        SceneUi.Button(canvas, "Play", "Tocar", new Vector2(960, 590), new Vector2(560, 110), fontSize: 44).OnClick.AddListener(loader.Play);
        Button tutorial = SceneUi.Button(canvas, "Tutorial", "Repetir el tutorial", new Vector2(960, 450), new Vector2(560, 110), fontSize: 40);
        Label done = SceneUi.Text(canvas, "Tutorial note", "El tutorial se mostrará al empezar a tocar.", new Vector2(960, 370), new Vector2(1200, 50), 30, TextAlign.MiddleCenter, color: SceneUi.Muted);
        // The note is created now but hidden; the tutorial listener below shows it, and nothing
        // here hides it again, so it stays until the scene is rebuilt.
        done.GameObject.SetActive(false);
        tutorial.OnClick.AddListener(() =>
        {
            // The reset comes first, so the note appears only once that call has returned without
            // an exception.
            loader.ResetTutorial();
            done.GameObject.SetActive(true);
        });
        SceneUi.Button(canvas, "Controls", "Controles de prueba", new Vector2(960, 270), new Vector2(560, 100), SceneUi.Muted, 36)
            .OnClick.AddListener(() => loader.Load(ControlsDemoScene.Name));
        SceneUi.Button(canvas, "Quit", "Salir", new Vector2(960, 140), new Vector2(560, 100), SceneUi.AccentWarm, 40)
            .GameObject.AddComponent<QuitOnClick>();
    }

    public static void Main(Scene scene) => Piano(scene, "Piano para ordenador");

    /// <summary>
    /// Takes the title as a parameter so that another layout can share the page with a one-line
    /// method like Main.
    /// </summary>
    private static void Piano(Scene scene, string title)
    {
        GameObject canvas = SceneUi.Canvas(scene);
        SceneUi.Text(canvas, "Title", title, new Vector2(960, 640), new Vector2(1600, 120), 80, TextAlign.MiddleCenter, bold: true);
        SceneUi.Text(canvas, "Note", "Esta pantalla está en preparación.", new Vector2(960, 520), new Vector2(1600, 60), 40, TextAlign.MiddleCenter, color: SceneUi.Muted);
        var loader = canvas.AddComponent<SceneLoader>();
        SceneUi.Button(canvas, "Back", "Volver al menú", new Vector2(960, 340), new Vector2(520, 110), fontSize: 40)
            .OnClick.AddListener(() => loader.Load(SceneLoader.MenuScene));
    }
}
