/*
 * Creates the ScoreKeeper, hands it both staves and the console, and connects it to controls that
 * are already on the canvas. Build looks those controls up by name, so it must run after the top
 * bar and the menu exist: a name that isn't found is passed over without an error and stays
 * unwired. BuildChooser makes the overlay for picking a file, which holds the keeper and stays
 * hidden until the open button calls it. The keeper is returned with its resume question and
 * notice panel set.
 */
using PianoDigital.ScoreFiles;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Scenes;

/// <summary>
/// Keeping and exchanging the score in "Main": the automatic copy with its question at start, a
/// notice line under the top bar, and the "Abrir" chooser. "Guardar" and "Abrir" sit in the menu.
/// </summary>
public static class MainScoreFiles
{
    public static ScoreKeeper Build(GameObject canvas, MainScore score, MainWiring wiring, MenuManager menu)
    {
        GameObject go = canvas.CreateChild("Partitura en disco");
        var keeper = go.AddComponent<ScoreKeeper>();
        keeper.treble = score.Treble;
        keeper.bass = score.Bass;
        keeper.console = wiring.PlayAndRecord;
        // A missing object or a missing InputField gives null here, so the keeper can end up
        // without a title or author field.
        keeper.titleField = canvas.Scene.FindObject("uiTextoNombreObra")?.GetComponent<InputField>();
        keeper.authorField = canvas.Scene.FindObject("uiTextoNombreAutor")?.GetComponent<InputField>();

        OpenScoreChooser chooser = BuildChooser(canvas, keeper);
        canvas.Scene.FindObject("uiBotonGuardarPartitura")?.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            menu.Close();
            keeper.Save();
        });
        canvas.Scene.FindObject("uiBotonAbrirPartitura")?.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            menu.Close();
            // Worked out at each press, not once at build time, because the current file changes:
            // it starts in that file's folder, or in the saved scores folder when no file is open.
            string start = keeper.CurrentFile is { } f ? Path.GetDirectoryName(f)! : ScoreFolders.Saved(keeper.DataFolder);
            // The folder may have been deleted or moved since, or never created. The saved scores
            // folder comes next, and the data folder is the last resort.
            if (!Directory.Exists(start)) start = Directory.Exists(ScoreFolders.Saved(keeper.DataFolder)) ? ScoreFolders.Saved(keeper.DataFolder) : keeper.DataFolder;
            chooser.Open(start);
        });

        keeper.resumeScreen = MainMenuPanels.Confirm(canvas, "Confirmar seguir partitura", "¿Seguir con la última partitura?",
            "Se abrirá la partitura que tenías la última vez.", "Seguir", touch: false, cancel: "Nueva");

        // Last, so a notice shows over the chooser and the questions.
        GameObject noticePanel = Widgets.Panel(canvas, "uiAvisoPartitura", 160, 916, 1600, 68);
        keeper.notice = Widgets.Text(noticePanel, "Texto", "", 24, 0, 1552, 68, Theme.SmallSize, TextAlign.MiddleCenter);
        keeper.notice.Wrap = false;
        // The keeper gets the panel as well as the label, because the panel is switched off below
        // and a text set on the label alone would not be seen.
        keeper.noticePanel = noticePanel;
        noticePanel.SetActive(false);

        return keeper;
    }

    private static OpenScoreChooser BuildChooser(GameObject canvas, ScoreKeeper keeper)
    {
        GameObject overlay = MainWiring.Fill(canvas, "uiPanelAbrirPartitura");
        overlay.AddComponent<Image>().Color = Theme.Dim;
        const float w = 1100, h = 860;
        // Centred on the 1920 by 1080 canvas: x is (1920 - 1100) / 2 = 410 and y is (1080 - 860) /
        // 2 = 110.
        GameObject card = Widgets.Panel(overlay, "Tarjeta", (1920 - w) / 2, (1080 - h) / 2, w, h);
        Widgets.Text(card, "Title", "Abrir partitura", 0, h - 84, w, 64, 40, TextAlign.MiddleCenter, bold: true);
        var chooser = overlay.AddComponent<OpenScoreChooser>();
        chooser.keeper = keeper;
        chooser.scoresFolder = ScoreFolders.Saved(keeper.Runtime.Platform.PersistentDataFolder);
        // The label is 1100 - 80 - 440 = 580 wide and ends at 620, just before "Inicio" at 630.
        // Widening either button means shrinking this.
        chooser.folderLabel = Widgets.Text(card, "Carpeta", "", 40, h - 140, w - 80 - 440, 48, Theme.SmallSize, TextAlign.MiddleLeft, color: Theme.Muted);
        chooser.homeButton = Widgets.Button(card, "uiBotonCarpetaInicio", "Inicio", w - 40 - 430, h - 146, 200, 56, Theme.Primary, null, 24);
        chooser.scoresButton = Widgets.Button(card, "uiBotonCarpetaPartituras", "Partituras", w - 40 - 220, h - 146, 220, 56, Theme.Primary, null, 24);
        chooser.folderLabel.Wrap = false;
        const int rows = 8;
        for (int i = 0; i < rows; i++)
        {
            // Rows go down in steps of 68, 60 of button and 8 of gap: the first is at y 650, the
            // eighth at 174. The bottom buttons reach up to 100, so a ninth row would fit at 106
            // but a tenth, at 38, would cover them.
            chooser.entryButtons.Add(Widgets.Button(card, $"uiEntradaArchivo{i + 1}", "", 40, h - 210 - i * 68, w - 80, 60, Theme.Secondary, null, Theme.SmallSize));
        }

        // A caption-less button has no label: give each entry one for its file name.
        foreach (Button b in chooser.entryButtons)
        {
            Widgets.Text(b.GameObject, "Text", "", 16, 0, w - 112, 60, Theme.SmallSize, TextAlign.MiddleLeft, bold: true, color: Theme.OnButton).Wrap = false;
        }

        const float by = 28, bh = 72;
        chooser.upButton = Widgets.Button(card, "uiBotonSubirCarpeta", "Subir", 40, by, 220, bh, Theme.Primary, "arrow_up", 28);
        chooser.previousButton = Widgets.Button(card, "uiBotonPaginaAnterior", "Anterior", 290, by, 240, bh, Theme.Primary, "arrow_left", 28);
        chooser.nextButton = Widgets.Button(card, "uiBotonPaginaSiguiente", "Siguiente", 560, by, 250, bh, Theme.Primary, "arrow_right", 28);
        chooser.cancelButton = Widgets.Button(card, "uiBotonCancelarAbrir", "Cancelar", w - 40 - 230, by, 230, bh, Theme.Warm, "close", 28);
        overlay.SetActive(false);
        return chooser;
    }
}
