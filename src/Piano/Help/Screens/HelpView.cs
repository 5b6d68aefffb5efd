/*
 * Builds the help overlay in code and leaves it hidden. Build lays out a card on a dimmed
 * full-canvas panel, hands its title, picture and text to DisplayHelpScreen, and gives
 * HelpDisplayManager that displayer, the file manager and the paging controls. Opening and closing
 * only switch the overlay's active state, so the caller keeps the returned object and passes it to
 * OpenButton.
 */
using System.Numerics;
using PianoDigital.Scenes;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Help;

/// <summary>
/// The help card over the dimmed screen: title, picture, text, "Anterior" / "Siguiente", the page
/// and "Cerrar" (Escape closes it too). Hidden until its open button is pressed.
/// </summary>
public static class HelpView
{
    public const string PanelName = "uiPanelAyuda";
    public const float W = 1640, H = 920;
    public const float PictureW = 960, PictureH = 640;

    public static GameObject Build(GameObject canvas, string filename = "ayuda")
    {
        GameObject overlay = MainWiring.Fill(canvas, PanelName);
        var dim = overlay.AddComponent<Image>();
        dim.Color = Theme.Dim;
        // Goes on the overlay, not the card, because it hides its own object: dimming and card
        // must vanish together.
        overlay.AddComponent<CloseOnEscape>();

        // Centred on a 1920 x 1080 canvas: the margins are 140 at each side and 80 above and
        // below.
        GameObject card = Widgets.Panel(overlay, "Tarjeta", (1920 - W) / 2, (1080 - H) / 2, W, H);
        var display = card.AddComponent<DisplayHelpScreen>();
        display.Title = Widgets.Text(card, "Título", "", 40, H - 96, W - 80, 72, 44, bold: true);
        display.Title.Wrap = false;

        GameObject box = Widgets.Box(card, "Marco de la imagen", 40, 136, PictureW, PictureH);
        GameObject picture = box.CreateChild("Imagen");
        // Both anchors and the pivot sit at the frame's centre, so SizeDelta is the picture's real
        // size and a resize keeps it centred.
        picture.Transform.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        picture.Transform.Pivot = new Vector2(0.5f);
        picture.Transform.SizeDelta = new Vector2(PictureW, PictureH);
        display.Image = picture.AddComponent<Image>();
        display.Image.RaycastTarget = false;

        // The text column starts 36 right of the picture, at 1036, which leaves 1640 - 1036 - 40 =
        // 564 for its width.
        const float tx = 40 + PictureW + 36;
        display.Description = Widgets.Text(card, "Descripción", "", tx, 136, W - tx - 40, PictureH, 30, TextAlign.UpperLeft);
        display.Description.Wrap = true;

        var files = overlay.AddComponent<HelpFileManager>();
        files.filename = filename;
        var manager = overlay.AddComponent<HelpDisplayManager>();
        manager.displayer = display;
        manager.fileManager = files;
        manager.previousButton = Widgets.Button(card, "Ayuda anterior", "Anterior", 40, 32, 260, 80, Theme.Secondary, "arrow_left", 30);
        manager.pageLabel = Widgets.Text(card, "Página", "", 320, 32, 360, 80, 28, TextAlign.MiddleCenter, color: Theme.Muted);
        manager.nextButton = Widgets.Button(card, "Ayuda siguiente", "Siguiente", 700, 32, 260, 80, Theme.Primary, "arrow_right", 30);
        Widgets.Button(card, "Cerrar ayuda", "Cerrar", W - 40 - 260, 32, 260, 80, Theme.Warm, "close", 30)
            .OnClick.AddListener(() => overlay.SetActive(false));

        // Hidden last, once everything is wired; the first SetActive(true) reveals a complete
        // card.
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>A button that shows the help view.</summary>
    public static Button OpenButton(GameObject parent, GameObject view, float x, float y, float w, float h, float fontSize = 26)
    {
        Button open = Widgets.Button(parent, "Botón ayuda", "Ayuda", x, y, w, h, Theme.Secondary, "help", fontSize);
        // Only shows, never toggles: pressing it with the view open changes nothing.
        open.OnClick.AddListener(() => view.SetActive(true));
        return open;
    }
}

/// <summary>Hides its object when Escape is pressed.</summary>
public class CloseOnEscape : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) GameObject.SetActive(false);
    }
}
