/*
 * Builds the menu as a dimmed full-screen overlay with a centred card, and three question overlays
 * of the same make. The menu's buttons call the MenuManager, which holds a ConfirmScreen for
 * leaving, for a new score and for the tutorial. One flag picks finger-sized measures and also
 * changes the last row: skin and help on touch, opening and saving a score otherwise.
 */
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Scenes;

/// <summary>The in-scene menu (back to the start menu, new score, tutorial again) and its three questions.</summary>
public static class MainMenuPanels
{
    /// <param name="touch">Finger-sized buttons (at least 156 units), for the phone and tablet screen.</param>
    public static MenuManager Build(GameObject canvas, bool touch = false)
    {
        GameObject menu = Overlay(canvas, "uiPanelMenu");
        float w = touch ? 820 : 720, h = touch ? 1000 : 712;
        float bw = 580, bh = 80, step = 96, close = 64;
        // Step is the button height plus a gap of 16 in both sizes, so change them together.
        if (touch) (bw, bh, step, close) = (700, 156, 172, 156);
        GameObject card = Widgets.Panel(menu, "Tarjeta", (1920 - w) / 2, (1080 - h) / 2, w, h);
        Widgets.Text(card, "Title", "Menú", 0, h - 90, w, 70, 48, TextAlign.MiddleCenter, bold: true);
        var manager = menu.AddComponent<MenuManager>();
        // Rows stack upwards from above the close button: y is 24 + 64 + 20 = 108 on the desktop
        // and 24 + 156 + 20 = 200 on touch.
        float bx = (w - bw) / 2, y = 24 + close + 20;
        Widgets.Button(card, "Repetir el tutorial", "Repetir el tutorial", bx, y, bw, bh, Theme.Secondary, "help", 30).OnClick.AddListener(manager.TryToOpenTutorial);
        Widgets.Button(card, "Nueva partitura", "Nueva partitura", bx, y + step, bw, bh, Theme.Primary, "note", 30).OnClick.AddListener(manager.TryToReset);
        Widgets.Button(card, "Volver al menú principal", "Volver al menú principal", bx, y + 2 * step, bw, bh, Theme.Primary, "arrow_left", 30).OnClick.AddListener(manager.TryToExit);
        if (touch)
        {
            // No room for the skin and the help on the phone's screen: they live here.
            float half = (bw - 16) / 2;
            Widgets.Button(card, "Botón aspecto", "Aspecto", bx, y + 3 * step, half, bh, Theme.Secondary, "palette", 30)
                .GameObject.AddComponent<ChangeGlobalSkin>();
            // The help panel is looked up at each press, not now, so it may be built after this
            // menu; if it isn't found, the press does nothing.
            Widgets.Button(card, "Botón ayuda", "Ayuda", bx + half + 16, y + 3 * step, half, bh, Theme.Secondary, "help", 30)
                .OnClick.AddListener(() => canvas.FindChild(PianoDigital.Help.HelpView.PanelName)?.SetActive(true));
        }
        else
        {
            // What they do is wired with the score files (MainScoreFiles); the phone's screen keeps none yet.
            Widgets.Button(card, "uiBotonAbrirPartitura", "Abrir partitura", bx, y + 3 * step, bw, bh, Theme.Primary, "arrow_up", 30);
            // The fifth row tops out at 108 + 4 * 96 + 80 = 572, under the title at 622. Touch has
            // four rows, ending at 200 + 3 * 172 + 156 = 872 under a title at 910. Another row
            // needs a taller card.
            Widgets.Button(card, "uiBotonGuardarPartitura", "Guardar partitura", bx, y + 4 * step, bw, bh, Theme.Primary, "check", 30);
        }
        float cw = touch ? 320 : 220;
        Widgets.Button(card, "Cerrar", "Cerrar", bx + bw / 2 - cw / 2, 24, cw, close, Theme.Warm, "close", 28).OnClick.AddListener(manager.Close);

        // Built after the menu, so each question draws over it.
        manager.exitConfirmScreen = Confirm(canvas, "Confirmar salida", "¿Volver al menú principal?",
            "La partitura se perderá si no la has descargado.", "Salir", touch);
        manager.newConfirmScreen = Confirm(canvas, "Confirmar partitura nueva", "¿Empezar una partitura nueva?",
            "La partitura actual se borrará.", "Empezar", touch);
        manager.tutorialConfirmScreen = Confirm(canvas, "Confirmar tutorial", "¿Repetir el tutorial?",
            "La partitura actual se borrará y el tutorial empezará desde el principio.", "Repetir", touch);
        return manager;
    }

    // Dims everything behind it and catches the presses meant for it.
    private static GameObject Overlay(GameObject canvas, string name)
    {
        GameObject overlay = MainWiring.Fill(canvas, name);
        var dim = overlay.AddComponent<Image>();
        dim.Color = Theme.Dim;
        return overlay;
    }

    /// <summary>
    /// Only builds the question and hands its two buttons to the ConfirmScreen; what an answer does
    /// is not decided here.
    /// </summary>
    internal static ConfirmScreen Confirm(GameObject canvas, string name, string question, string detail, string confirm, bool touch, string cancel = "Cancelar")
    {
        GameObject overlay = Overlay(canvas, name);
        // The touch card grows by 72, as its buttons do, and the texts hang from the top edge, so
        // the gap between detail and buttons stays 34 in both sizes.
        float w = 900, h = touch ? 432 : 360, bh = touch ? 156 : 84;
        GameObject card = Widgets.Panel(overlay, "Tarjeta", (1920 - w) / 2, (1080 - h) / 2, w, h);
        Widgets.Text(card, "Pregunta", question, 32, h - 110, w - 64, 70, 36, TextAlign.MiddleCenter, bold: true);
        Widgets.Text(card, "Detalle", detail, 48, h - 210, w - 96, 90, Theme.BodySize, TextAlign.MiddleCenter, color: Theme.Muted).Wrap = true;
        var screen = overlay.AddComponent<ConfirmScreen>();
        // The buttons mirror each other, 90 from either edge: 90 to 410 and 490 to 810 on a card
        // 900 wide.
        screen.confirmButton = Widgets.Button(card, "Confirmar", confirm, 90, 32, 320, bh, Theme.Record, "check", 32);
        screen.cancelButton = Widgets.Button(card, "Cancelar", cancel, w - 90 - 320, 32, 320, bh, Theme.Secondary, "close", 32);
        return screen;
    }
}
