/*
 * Builds the start menu in one pass on a new canvas, with nothing kept in static state. The scene
 * loader added to that canvas handles both starting the piano and resetting the tutorial. The
 * sample warm-up sits beside it and works while the menu is open.
 */
using PianoDigital.Help;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.UI;
using Tavro.UI;

namespace PianoDigital.Scenes;

/// <summary>The start menu: the program's name, play, replay the tutorial, quit.</summary>
public static class MenuScene
{
    public const float CardWidth = 760, CardHeight = 700;

    public static void Build(Scene scene)
    {
        GameObject canvas = MainCanvas.Create(scene);
        var loader = canvas.AddComponent<SceneLoader>();
        canvas.AddComponent<WarmUpSamples>();

        float x = (1920 - CardWidth) / 2, y = (1080 - CardHeight) / 2;
        GameObject card = Widgets.Panel(canvas, "Tarjeta", x, y, CardWidth, CardHeight);
        Widgets.Icon(card, "note", (CardWidth - 96) / 2, CardHeight - 150, 96, Theme.Ink);
        Widgets.Text(card, "Title", "Piano Digital", 0, CardHeight - 250, CardWidth, 100, 80, TextAlign.MiddleCenter, bold: true);
        Widgets.Text(card, "Subtitle", "Toca, graba y lee música", 0, CardHeight - 310, CardWidth, 50, Theme.BodySize + 2, TextAlign.MiddleCenter, color: Theme.Muted);

        // Positions are relative to the card, with y growing upwards. A 520-wide button on the
        // 760-wide card starts at 120 and ends at 640.
        const float bw = 520, bh = 96;
        float bx = (CardWidth - bw) / 2;
        Widgets.Button(card, "Play", "Tocar", bx, 250, bw, bh, Theme.Primary, "play", 40).OnClick.AddListener(loader.Play);

        Button tutorial = Widgets.Button(card, "Tutorial", "Repetir el tutorial", bx, 134, bw, bh, Theme.Secondary, "help", 34);
        // Fills the gap between the tutorial button (from 134) and the bottom row (up to 84). It
        // stays hidden until the reset has been requested.
        Label done = Widgets.Text(card, "Tutorial note", "El tutorial empezará al tocar.", 0, 84, CardWidth, 40, Theme.SmallSize, TextAlign.MiddleCenter, color: Theme.Muted);
        done.GameObject.SetActive(false);
        tutorial.OnClick.AddListener(() =>
        {
            loader.ResetTutorial();
            done.GameObject.SetActive(true);
        });

        Widgets.Button(card, "Quit", "Salir", bx + bw - 250, 20, 250, 64, Theme.Warm, "close", 30).GameObject.AddComponent<QuitOnClick>();
        // The help view is a child of the canvas, built after the card, so it is drawn over the
        // menu.
        HelpView.OpenButton(card, HelpView.Build(canvas), bx, 20, 250, 64, 30);
    }
}
