/*
 * Builds the menu and its three questions as separate dimmed overlays under the canvas, all tied
 * to one MenuManager. Each menu button calls a method of that manager, which in turn holds the
 * confirm screen for leaving, starting anew or repeating the tutorial. Layout and wording are set
 * here, while the reaction to a press goes through the manager and the confirm screens.
 */
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Scenes;

/// <summary>The in-scene menu (back to the start menu, new score, tutorial again) and its three questions.</summary>
public static class MainMenuPanels
{
    /// <summary>
    /// Returns the manager with its three confirm screens assigned. Listeners are attached before
    /// those fields are filled, which works because they run on a press, after Build has finished.
    /// </summary>
    public static MenuManager Build(GameObject canvas)
    {
        GameObject menu = Overlay(canvas, "uiPanelMenu");
        const float w = 720, h = 520;
        // Centres the card on the 1920×1080 canvas: x = (1920 - 720) / 2 = 600, y = (1080 - 520) /
        // 2 = 280.
        GameObject card = Widgets.Panel(menu, "Tarjeta", (1920 - w) / 2, (1080 - h) / 2, w, h);
        Widgets.Text(card, "Title", "Menú", 0, h - 90, w, 70, 48, TextAlign.MiddleCenter, bold: true);
        var manager = menu.AddComponent<MenuManager>();
        const float bw = 580, bh = 80, bx = (w - bw) / 2;
        // Rows go down in steps of 96, the 80 of a button plus a gap of 16: 300, 204, 108.
        Widgets.Button(card, "Volver al menú principal", "Volver al menú principal", bx, 300, bw, bh, Theme.Primary, "arrow_left", 30).OnClick.AddListener(manager.TryToExit);
        Widgets.Button(card, "Nueva partitura", "Nueva partitura", bx, 204, bw, bh, Theme.Primary, "note", 30).OnClick.AddListener(manager.TryToReset);
        Widgets.Button(card, "Repetir el tutorial", "Repetir el tutorial", bx, 108, bw, bh, Theme.Secondary, "help", 30).OnClick.AddListener(manager.TryToOpenTutorial);
        Widgets.Button(card, "Cerrar", "Cerrar", bx + bw / 2 - 110, 24, 220, 64, Theme.Warm, "close", 28).OnClick.AddListener(manager.Close);

        // Built after the menu, so each question draws over it.
        manager.exitConfirmScreen = Confirm(canvas, "Confirmar salida", "¿Volver al menú principal?",
            "La partitura se perderá si no la has descargado.", "Salir");
        manager.newConfirmScreen = Confirm(canvas, "Confirmar partitura nueva", "¿Empezar una partitura nueva?",
            "La partitura actual se borrará.", "Empezar");
        manager.tutorialConfirmScreen = Confirm(canvas, "Confirmar tutorial", "¿Repetir el tutorial?",
            "La partitura actual se borrará y el tutorial empezará desde el principio.", "Repetir");
        return manager;
    }

    // Dims everything behind it and catches the presses meant for it.
    private static GameObject Overlay(GameObject canvas, string name)
    {
        // The image is what gives the overlay a surface, so its RaycastTarget is left alone here,
        // unlike that of purely decorative images.
        GameObject overlay = MainWiring.Fill(canvas, name);
        var dim = overlay.AddComponent<Image>();
        dim.Color = Theme.Dim;
        return overlay;
    }

    /// <summary>
    /// Builds one question and returns its screen with both buttons assigned. No listener is added
    /// here: the ConfirmScreen receives the buttons through its two fields, so swapping them would
    /// swap the answers.
    /// </summary>
    private static ConfirmScreen Confirm(GameObject canvas, string name, string question, string detail, string confirm)
    {
        GameObject overlay = Overlay(canvas, name);
        const float w = 900, h = 360;
        GameObject card = Widgets.Panel(overlay, "Tarjeta", (1920 - w) / 2, (1080 - h) / 2, w, h);
        Widgets.Text(card, "Pregunta", question, 32, h - 110, w - 64, 70, 36, TextAlign.MiddleCenter, bold: true);
        Widgets.Text(card, "Detalle", detail, 48, h - 210, w - 96, 90, Theme.BodySize, TextAlign.MiddleCenter, color: Theme.Muted).Wrap = true;
        var screen = overlay.AddComponent<ConfirmScreen>();
        // Both buttons keep 90 from the card's sides: this one spans 90 to 410, the other 490 to
        // 810.
        screen.confirmButton = Widgets.Button(card, "Confirmar", confirm, 90, 32, 320, 84, Theme.Record, "check", 32);
        screen.cancelButton = Widgets.Button(card, "Cancelar", "Cancelar", w - 90 - 320, 32, 320, 84, Theme.Secondary, "close", 32);
        return screen;
    }
}
