using PianoDigital.Export;
using PianoDigital.Recording;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.UI;
using Tavro.UI;

namespace PianoDigital.Scenes;

/// <summary>
/// The download panel over the whole screen: the song's name and author, the PDF and WAV
/// buttons, where the files go (the app's data folder: a phone has no folder picker) and "Cerrar".
/// The names are typed here, so a download button exports at once, without the desktop's dialog
/// asking for them again.
/// </summary>
public static class MobileDownloadPanel
{
    public const float W = 1200, H = 700;
    private const float T = MobileScene.Touch;

    public static GameObject Build(GameObject canvas, Button opener, ExportUiParts exports, PlayAndRecordConsole console)
    {
        GameObject overlay = MainWiring.Fill(canvas, "uiPanelDescargar");
        overlay.AddComponent<Image>().Color = Theme.Dim; // catches the presses meant for what lies behind
        GameObject card = Widgets.Panel(overlay, "Tarjeta", (1920 - W) / 2, (1080 - H) / 2, W, H);
        Widgets.Text(card, "Title", "Descargar la partitura", 32, H - 24 - T, W - 64 - T - 16, T, 40, bold: true);
        Widgets.Button(card, "uiBotonCerrarDescargar", "", W - 24 - T, H - 24 - T, T, T, Theme.Warm, "close")
            .OnClick.AddListener(() => overlay.SetActive(false));

        float y = H - 24 - 2 * T - 24;
        InputField song = Field(card, "uiTextoNombreObra", "Nombre de la obra", 32, y, 620);
        InputField author = Field(card, "uiTextoNombreAutor", "Autor", 32 + 620 + 24, y, W - 64 - 620 - 24);

        var pdf = exports.ShowPdf.GetComponent<ExportPDFWithUIData>()!;
        pdf.songNameText = song;
        pdf.authorNameText = author;
        var wav = exports.ShowWav.GetComponent<ExportWAVWithUIData>()!;
        wav.songNameText = song;
        var staves = canvas.GetComponentsInChildren<Visualization.VisualStaff.VisualStaff>(includeInactive: true);
        y -= T + 24;
        float bw = (W - 64 - 24) / 2;
        Download(card, "uiBotonDescargarPDF", "Partitura PDF", "download_pdf", 32, y, bw, pdf.Export, console, staves);
        Download(card, "uiBotonDescargarWAV", "Sonido WAV", "download_wav", 32 + bw + 24, y, bw, wav.Export, console, staves);

        Widgets.Text(card, "Carpeta título", "Los archivos se guardan en:", 32, y - 56, W - 64, 40, Theme.SmallSize, color: Theme.Muted);
        Label where = Widgets.Text(card, "Carpeta", "", 32, 16, W - 64, y - 72, Theme.SmallSize, color: Theme.Muted);
        where.Wrap = true;
        where.GameObject.AddComponent<ShowDataPath>();

        opener.OnClick.AddListener(() => overlay.SetActive(true));
        overlay.AddComponent<CallOnStart>().action = () => overlay.SetActive(false);
        return overlay;
    }

    private static InputField Field(GameObject card, string name, string hint, float x, float y, float w)
    {
        InputField field = Widgets.Field<QuietKeysField>(card, name, hint, x, y, w, T, 34);
        field.CharacterLimit = MainTopBar.NameLimit;
        field.GameObject.AddComponent<UIGenericInputFieldAdapter>();
        return field;
    }

    // Usable once there is something to export and the console is idle.
    private static void Download(GameObject card, string name, string caption, string icon, float x, float y, float w,
        Action export, PlayAndRecordConsole console, IEnumerable<Visualization.VisualStaff.VisualStaff> staves)
    {
        Button button = Widgets.Button(card, name, caption, x, y, w, T, Theme.Primary, icon, 34);
        button.OnClick.AddListener(export);
        var enabler = button.GameObject.AddComponent<EnableWhenScoreHasNotes>();
        enabler.console = console;
        enabler.views = [.. staves];
    }

    /// <summary>
    /// The export screens' buttons made finger-sized: each card grows by what its button grows,
    /// the texts above moving up with it.
    /// </summary>
    public static void EnlargeScreenButtons(ExportUiParts exports)
    {
        var buttons = new List<GameObject>();
        foreach (var root in new[] { exports.Pdf.GameObject, exports.Wav.GameObject })
            buttons.AddRange(root.GetComponentsInChildren<Button>(includeInactive: true).Select(b => b.GameObject));
        foreach (GameObject button in buttons)
        {
            if (button.Parent is not { Name: "Tarjeta" } card) continue;
            float dy = T - button.Transform.SizeDelta.Y;
            if (dy <= 0) continue;
            foreach (GameObject other in card.Children)
                if (other != button) other.Transform.AnchoredPosition += new System.Numerics.Vector2(0, dy);
            card.Transform.SizeDelta += new System.Numerics.Vector2(0, dy);
            card.Transform.AnchoredPosition -= new System.Numerics.Vector2(0, dy / 2);
            Widgets.Resize(button.GetComponent<Button>()!, button.Transform.SizeDelta.X, T);
        }
    }
}
