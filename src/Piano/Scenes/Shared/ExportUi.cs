/*
 * Assembles the PDF and WAV export of a piano screen out of engine objects and hands the pieces
 * back as ExportUiParts. Build first makes the off-screen view, the dialog, the folder chooser and
 * the two exporters, then links them: one object per format reads the dialog's fields and feeds
 * its exporter, and another component there shows the dialog for that format. The dialog, chooser,
 * export view and message screens are all built inactive. Objects are linked partly by reference
 * and partly by name, and ExportFormats later looks up the dialog's card, rows and titles by the
 * names given here.
 */
using System.Numerics;
using PianoDigital.Export;
using PianoDigital.Model;
using PianoDigital.Recording;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.UI;
using Visualization.VisualStaff;

namespace PianoDigital.Scenes;

/// <summary>What <see cref="ExportUi.Build"/> made, for the scene that called it.</summary>
public sealed record ExportUiParts(
    PDFExporter Pdf,
    ExporterWAV Wav,
    GameObject Dialog,
    ShowInputDialogForPDF ShowPdf,
    ShowInputDialogForWAV ShowWav,
    InAppFolderPicker FolderChooser,
    VisualStaffExportNavigator Navigator);

/// <summary>
/// The exports of a piano screen: the PDF and WAV exporters with their screens, the shared
/// dialog ("uiDialogoExportar") that asks for the song's name and author, the in-app folder
/// chooser and the off-screen export view. Both piano scenes build them with this.
/// </summary>
public static class ExportUi
{
    /// <summary>The band drawn into each image, in canvas units; 2304 × 504 pixels is 301 dpi across 551 pt.</summary>
    public const float BandWidth = 1920, BandHeight = 420;
    /// <summary>
    /// Both directions give 1.2 pixels per canvas unit (2304 / 1920 and 504 / 420). BuildExportView
    /// takes its scale from the widths alone, so the heights must change in step or the band no
    /// longer fills the texture.
    /// </summary>
    public const int BandPixelsWide = 2304, BandPixelsHigh = 504;

    /// <summary>How much larger the staves are drawn in the band than on screen, and where they stand.</summary>
    public const float BandScale = 1.3f, BandLeft = 40, StaffGap = 80;

    /// <summary>
    /// The download buttons and the top bar's name fields are looked up in the scene while this
    /// runs, so they must exist before the call; those not found are left unconnected without an
    /// error.
    /// </summary>
    public static ExportUiParts Build(GameObject canvas, IReadOnlyList<VisualStaff> staves, PlayAndRecordConsole console, StaffCursorHandler cursor)
    {
        // The view comes first because the PDF exporter needs its navigator, camera and band; the
        // dialog precedes the format objects, which need its fields, rows and titles.
        var navigator = BuildExportView(canvas.Scene, staves, out Camera camera, out RectTransform band);
        GameObject dialog = BuildDialog(canvas, out InputField song, out InputField author, out GameObject authorRow,
            out GameObject pdfTitle, out GameObject wavTitle);
        InAppFolderPicker chooser = BuildFolderChooser(canvas);
        PDFExporter pdf = BuildPdfExporter(canvas, staves, navigator, camera, band);
        ExporterWAV wav = BuildWavExporter(canvas, console, cursor);

        var onClose = dialog.GetComponent<CallActionOnDisable>()!;
        GameObject pdfSide = canvas.CreateChild("Descarga PDF");
        var pdfData = pdfSide.AddComponent<ExportPDFWithUIData>();
        pdfData.songNameText = song;
        pdfData.authorNameText = author;
        pdfData.exporter = pdf;
        var showPdf = pdfSide.AddComponent<ShowInputDialogForPDF>();
        showPdf.dialog = onClose;
        // The PDF asks for an author, so the author row is shown with it; the WAV data below gets
        // no author field and lists the same row among the objects of other formats.
        showPdf.onlyForThisFormat = [authorRow, pdfTitle];
        showPdf.onlyForOtherFormats = [wavTitle];

        GameObject wavSide = canvas.CreateChild("Descarga WAV");
        var wavData = wavSide.AddComponent<ExportWAVWithUIData>();
        wavData.songNameText = song;
        wavData.exporter = wav;
        var showWav = wavSide.AddComponent<ShowInputDialogForWAV>();
        showWav.dialog = onClose;
        showWav.onlyForThisFormat = [wavTitle];
        showWav.onlyForOtherFormats = [authorRow, pdfTitle];

        WireButton(canvas, "uiBotonDescargarPDF", showPdf.Show, console, staves);
        WireButton(canvas, "uiBotonDescargarWAV", showWav.Show, console, staves);
        return new ExportUiParts(pdf, wav, dialog, showPdf, showWav, chooser, navigator);
    }

    private static void WireButton(GameObject canvas, string name, Action show, PlayAndRecordConsole console, IReadOnlyList<VisualStaff> staves)
    {
        // Leaves quietly when the scene has no such object or it carries no Button, so a screen
        // can have the exporters without a download button.
        if (canvas.Scene.FindObject(name) is not { } go || go.GetComponent<Button>() is not { } button) return;
        button.OnClick.AddListener(show);
        var enabler = go.AddComponent<EnableWhenScoreHasNotes>();
        enabler.console = console;
        // The spread makes a new collection, so the component does not share the caller's list.
        enabler.views = [.. staves];
    }

    // ---- the off-screen export view ----

    private static VisualStaffExportNavigator BuildExportView(Scene scene, IReadOnlyList<VisualStaff> staves, out Camera camera, out RectTransform band)
    {
        GameObject root = scene.CreateObject("Vista de exportación");
        // Switched off before components and children are added, and returned that way: the view
        // is not active until other code turns it on.
        root.SetActive(false);
        var navigator = root.AddComponent<VisualStaffExportNavigator>();
        var group = root.AddComponent<CanvasGroup>();
        // Keeps the view from taking presses meant for the real screen while it is active.
        group.BlocksRaycasts = false;
        group.Interactable = false;

        camera = root.CreateChild("Cámara de exportación").AddComponent<Camera>();
        camera.TargetTexture = new RenderTexture(BandPixelsWide, BandPixelsHigh, "banda de exportación");
        camera.BackgroundColor = Color.White;
        // The canvas at 1.2 pixels per unit: its lowest 420 units fill the 504-pixel-high texture.
        float scale = BandPixelsWide / BandWidth;
        // The viewport is taller than the texture on purpose: 1.2 * 1080 / 504 is about 2.57, so
        // the whole canvas maps to 2304 × 1296 pixels and everything above the lowest 504 falls
        // outside the image.
        camera.Viewport = new Rect(0, 0, 1, scale * 1080f / BandPixelsHigh);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderCamera = camera;
        canvas.SortOrder = -100;

        // Placed at the canvas's lower-left corner because that strip is the part the texture
        // catches. The same rectangle later becomes the PDF exporter's size reference.
        GameObject bandObject = Widgets.Box(root, "Banda", 0, 0, BandWidth, BandHeight);
        band = bandObject.Transform;
        GameObject content = NotationTemplates.NewChild(bandObject, "Contenido");
        content.Transform.AnchoredPosition = new Vector2(BandLeft, 0);
        content.Transform.LocalScale = new Vector2(BandScale, BandScale);

        GameObject keys = NotationTemplates.NewChild(content, "Marcas");
        float clefWidth = 0;
        for (int i = 0; i < staves.Count; i++)
        {
            // Spreads the staves evenly from +80 down to -80, first staff on top: two staves stand
            // at 80 and -80, three at 80, 0 and -80. A single staff is handled apart, since the
            // formula would divide by zero.
            float y = staves.Count == 1 ? 0 : StaffGap - i * (2 * StaffGap / (staves.Count - 1));
            // Each staff gets its marker, in the order of the list, even when no clef is found for
            // it. The navigator receives their parent as keys.
            NotationTemplates.NewChild(keys, "Pentagrama " + (i + 1)).Transform.AnchoredPosition = new Vector2(0, y);
            if (ClefOf(scene, staves[i]) is { } clef)
            {
                // A copy is placed in the band, so the clef on screen stays where it is.
                GameObject copy = scene.Runtime.Instantiate(clef, content);
                copy.Transform.AnchoredPosition = new Vector2(0, y);
                // The widest clef decides where the window with the measures begins, so that the
                // music starts at one x for all staves.
                clefWidth = Math.Max(clefWidth, clef.Transform.SizeDelta.X);
                LeadLines(scene, clef, content, clef.Transform.SizeDelta.X, y);
            }
        }

        // Every band is a system of its own: brace and system bar join its staves, left of the clefs.
        if (staves.Count > 1)
        {
            var parts = NotationTemplates.ForStaffStarts(NotationGlyphs.Load(scene.Runtime, MainStaffPanel.Style));
            float space = MainStaffPanel.Style.StaffSpace;
            // The outer staves are centred at +80 and -80, and a five-line staff reaches two staff
            // spaces either side of its middle line, so the bar runs from the lowest line to the
            // highest. The small negative x puts it left of the clefs.
            parts.AddSystemStart(content, -0.25f * space, -StaffGap - 2 * space, StaffGap + 2 * space);
        }

        GameObject window = NotationTemplates.NewChild(content, "Ventana");
        window.Transform.AnchoredPosition = new Vector2(clefWidth, 0);
        // Room for two measures of standard width. The height is divided by BandScale because the
        // parent is scaled by it: 420 / 1.3 is about 323 units here and 420 again in the band.
        window.Transform.SizeDelta = new Vector2(2 * MainStaffPanel.Style.MeasureWidth, BandHeight / BandScale);
        window.AddComponent<RectMask>();
        // Sits inside the masked window, so measures placed in it are cut off at the window's
        // edges instead of running over the clefs.
        GameObject container = NotationTemplates.NewChild(window, "ExportContainer");

        navigator.ExportContainer = container;
        navigator.keys = keys.Transform;
        navigator.window = window.Transform;
        // The same LeadGap sets the length of the lines drawn by LeadLines, so margin and lines
        // stay equal when the constant changes.
        navigator.margin = LeadGap;
        return navigator;
    }

    /// <summary>
    /// The clef the staff is shown with: its view's own, or the one the screen keeps fixed at the
    /// staff's left while the music scrolls.
    /// </summary>
    private static GameObject? ClefOf(Scene scene, VisualStaff view) =>
        view.GameObject.FindChild("Clef")
        ?? scene.FindAll<SignatureAtLeftEdge>(includeInactive: true).FirstOrDefault(s => s.visualStaff == view)?.GameObject.FindChild("Clef");

    /// <summary>Staff lines between the clef and the first measure shown, so a band's first note never touches the clef.</summary>
    public const float LeadGap = 16;

    private static void LeadLines(Scene scene, GameObject clef, GameObject content, float x, float y)
    {
        // Copies the whole clef object and strips it down, so the short lines take their height,
        // thickness and position from the staff they continue.
        GameObject lines = scene.Runtime.Instantiate(clef, content);
        lines.Name = "Pauta inicial";
        lines.Transform.AnchoredPosition = new Vector2(x, y);
        lines.Transform.SizeDelta = new Vector2(LeadGap, lines.Transform.SizeDelta.Y);
        // Works on an array copy because DestroyImmediate changes the child list during the loop.
        // Children whose names start with "Line" are shortened to 16 units, and the clef sign and
        // other children are removed.
        foreach (GameObject child in lines.Children.ToArray())
        {
            if (child.Name.StartsWith("Line", StringComparison.Ordinal)) child.Transform.SizeDelta = new Vector2(LeadGap, child.Transform.SizeDelta.Y);
            else child.DestroyImmediate();
        }
    }

    // ---- the shared dialog ----

    private static GameObject BuildDialog(GameObject canvas, out InputField song, out InputField author, out GameObject authorRow,
        out GameObject pdfTitle, out GameObject wavTitle)
    {
        GameObject dialog = Overlay(canvas, "uiDialogoExportar");
        const float w = 960, h = 500;
        GameObject card = Widgets.Panel(dialog, "Tarjeta", (1920 - w) / 2, (1080 - h) / 2, w, h);
        // Both titles occupy the same place; the formats' show and hide lists decide which one is
        // seen, so a new title must be entered in those lists or it will overlap.
        pdfTitle = Widgets.Text(card, "Título PDF", "Descargar la partitura en PDF", 0, h - 96, w, 70, 40, TextAlign.MiddleCenter, bold: true).GameObject;
        wavTitle = Widgets.Text(card, "Título WAV", "Descargar el sonido en WAV", 0, h - 96, w, 70, 40, TextAlign.MiddleCenter, bold: true).GameObject;

        GameObject songRow = Widgets.Box(card, "Fila nombre", 48, 270, w - 96, 72);
        Widgets.Text(songRow, "Etiqueta", "Nombre de la obra", 0, 0, 300, 72, Theme.BodySize, bold: true);
        // The caption takes 300 units and the field starts at 310, leaving 960 - 96 - 310 = 554,
        // so it ends flush with the row.
        song = Widgets.Field<QuietKeysField>(songRow, "uiCampoNombreObraExportar", "Nombre de la obra", 310, 0, w - 96 - 310, 72, Theme.BodySize);
        song.CharacterLimit = MainTopBar.NameLimit;

        authorRow = Widgets.Box(card, "Fila autor", 48, 180, w - 96, 72);
        Widgets.Text(authorRow, "Etiqueta", "Autor", 0, 0, 300, 72, Theme.BodySize, bold: true);
        author = Widgets.Field<QuietKeysField>(authorRow, "uiCampoAutorExportar", "Autor", 310, 0, w - 96 - 310, 72, Theme.BodySize);
        author.CharacterLimit = MainTopBar.NameLimit;

        Button export = Widgets.Button(card, "uiBotonExportar", "Exportar", 110, 40, 340, 84, Theme.Record, "check", 32);
        Button cancel = Widgets.Button(card, "uiBotonCancelarExportar", "Cancelar", w - 110 - 340, 40, 340, 84, Theme.Secondary, "close", 32);

        // Must be on the dialog itself: Build and ExportFormats both fetch it from there without a
        // null check and share it among the formats.
        dialog.AddComponent<CallActionOnDisable>();
        var behaviour = dialog.AddComponent<ExportDialog>();
        behaviour.songNameText = song;
        behaviour.authorNameText = author;
        // Null in a scene without these top bar fields, so ExportDialog has to cope with either
        // one missing.
        behaviour.topBarSong = canvas.Scene.FindObject("uiTextoNombreObra")?.GetComponent<InputField>();
        behaviour.topBarAuthor = canvas.Scene.FindObject("uiTextoNombreAutor")?.GetComponent<InputField>();
        behaviour.exportButton = export;
        behaviour.cancelButton = cancel;
        dialog.SetActive(false);
        return dialog;
    }

    // ---- the in-app folder chooser ----

    public const int ChooserRows = 8;

    private static InAppFolderPicker BuildFolderChooser(GameObject canvas)
    {
        GameObject overlay = Overlay(canvas, "uiSelectorCarpeta");
        const float w = 1100, h = 900;
        GameObject card = Widgets.Panel(overlay, "Tarjeta", (1920 - w) / 2, (1080 - h) / 2, w, h);
        var picker = overlay.AddComponent<InAppFolderPicker>();
        picker.titleText = Widgets.Text(card, "Título", ExportFilenameHandler.PickerTitle, 0, h - 84, w, 64, 38, TextAlign.MiddleCenter, bold: true);
        picker.pathText = Widgets.Text(card, "Carpeta actual", "", 40, h - 140, w - 80, 48, Theme.SmallSize, TextAlign.MiddleCenter, color: Theme.Muted);

        // Four buttons and three gaps of 12 fill the card between margins of 40: (1100 - 80 - 36)
        // / 4 = 246, which puts them at 40, 298, 556 and 814, ending at 1060.
        float bw = (w - 80 - 3 * 12) / 4;
        picker.upButton = Widgets.Button(card, "Subir", "Subir", 40, h - 224, bw, 64, Theme.Primary, "arrow_left", 26);
        picker.homeButton = Widgets.Button(card, "Inicio", "Inicio", 40 + (bw + 12), h - 224, bw, 64, Theme.Primary, null, 26);
        picker.musicButton = Widgets.Button(card, "Música", "Música", 40 + 2 * (bw + 12), h - 224, bw, 64, Theme.Primary, null, 26);
        picker.documentsButton = Widgets.Button(card, "Documentos", "Documentos", 40 + 3 * (bw + 12), h - 224, bw, 64, Theme.Primary, null, 26);

        for (int i = 0; i < ChooserRows; i++)
        {
            // Rows go down in steps of 60, from y 600 to 180 for the eighth. The paging buttons
            // reach up to 120 + 60 = 180, so a ninth row would cover them unless the layout
            // changes.
            float y = h - 300 - i * 60;
            picker.entries.Add(Widgets.Button(card, "Carpeta " + (i + 1), "carpeta", 40, y, w - 80, 54, Theme.Secondary, null, 24));
        }
        picker.previousButton = Widgets.Button(card, "Anterior", "Anterior", 40, 120, 220, 60, Theme.Primary, "arrow_left", 24);
        picker.pageText = Widgets.Text(card, "Página", "", 280, 120, w - 560, 60, Theme.SmallSize, TextAlign.MiddleCenter, color: Theme.Muted);
        // Starts at 840 and ends at 1060, mirroring the previous button; the page text fills 280
        // to 820 between them.
        picker.nextButton = Widgets.Button(card, "Siguiente", "Siguiente", w - 260, 120, 220, 60, Theme.Primary, "arrow_right", 24);
        picker.chooseButton = Widgets.Button(card, "Elegir esta carpeta", "Elegir esta carpeta", 110, 30, 440, 76, Theme.Record, "check", 28);
        picker.cancelButton = Widgets.Button(card, "Cancelar", "Cancelar", w - 110 - 400, 30, 400, 76, Theme.Secondary, "close", 28);
        overlay.SetActive(false);
        return picker;
    }

    // ---- the exporters and their screens ----

    private static PDFExporter BuildPdfExporter(GameObject canvas, IReadOnlyList<VisualStaff> staves, VisualStaffExportNavigator navigator, Camera camera, RectTransform band)
    {
        // The exporter sits on the owner and its messages under a child with its own canvas, so
        // the messages can be switched off without deactivating the exporter.
        GameObject owner = MainWiring.Fill(canvas, "Exportador PDF");
        GameObject screens = MainWiring.Fill(owner, "Pantallas PDF");
        screens.AddComponent<Canvas>();
        var pdf = owner.AddComponent<PDFExporter>();
        pdf.navigator = navigator;
        pdf.VisualStaves = [.. staves];
        pdf.sizeReference = band;
        pdf.exportCamera = camera;
        pdf.screensCanvas = screens;
        // The text of this screen stays fixed, so its label is discarded; it also gets no button,
        // unlike the WAV one, which can be cancelled.
        pdf.exportingScreen = Screen(screens, "Exportando PDF", "Creando la partitura en PDF…", "Un momento: se están dibujando los compases.", out _);
        pdf.okScreen = Screen(screens, "PDF guardado", "Partitura guardada", "", out Label path);
        pdf.pathText = path;
        AddButton(pdf.okScreen, "Aceptar", pdf.CloseResultScreens);
        pdf.errorScreen = Screen(screens, "Error PDF", "No se pudo guardar la partitura", "", out Label reason);
        pdf.errorText = reason;
        AddButton(pdf.errorScreen, "Aceptar", pdf.CloseResultScreens);
        foreach (var s in new[] { pdf.exportingScreen, pdf.okScreen, pdf.errorScreen }) s.SetActive(false);
        // Both levels are off at the start: to show a message, this canvas must be activated as
        // well as the screen itself.
        screens.SetActive(false);
        return pdf;
    }

    private static ExporterWAV BuildWavExporter(GameObject canvas, PlayAndRecordConsole console, StaffCursorHandler cursor)
    {
        GameObject owner = MainWiring.Fill(canvas, "Exportador WAV");
        GameObject screens = MainWiring.Fill(owner, "Pantallas WAV");
        screens.AddComponent<Canvas>();
        var wav = owner.AddComponent<ExporterWAV>();
        wav.playAndRecordConsole = console;
        wav.cursorHandler = cursor;
        // The detail starts empty and its label is kept as progressText, which gives the exporter
        // a place to write its progress.
        wav.exportingScreen = Screen(screens, "Exportando WAV", "Grabando el sonido de la partitura…", "", out Label progress);
        wav.progressText = progress;
        AddButton(wav.exportingScreen, "Cancelar", wav.CancelExport);
        wav.okScreen = Screen(screens, "WAV guardado", "Sonido guardado", "", out Label path);
        wav.pathText = path;
        // Hides this one screen; the lambda looks up okScreen when pressed, not when the button is
        // made.
        AddButton(wav.okScreen, "Aceptar", () => wav.okScreen.SetActive(false));
        wav.errorScreen = Screen(screens, "Error WAV", "No se pudo guardar el sonido", "", out Label reason);
        wav.errorText = reason;
        AddButton(wav.errorScreen, "Aceptar", () => wav.errorScreen.SetActive(false));
        // The three screens are hidden one by one, while their canvas stays active, so showing one
        // needs no further switch.
        foreach (var s in new[] { wav.exportingScreen, wav.okScreen, wav.errorScreen }) s.SetActive(false);
        return wav;
    }

    /// <summary>
    /// Shared by Screen and AddButton, so that a button added later is still centred on the card:
    /// (1000 - 320) / 2 = 340.
    /// </summary>
    private const float ScreenW = 1000, ScreenH = 380;

    /// <summary>
    /// Stacks the card from the top without overlap: title at 270 to 340, detail at 150 to 260,
    /// leaving the space below for the button of AddButton at 28 to 108. The detail wraps because
    /// it may hold a long path or error text.
    /// </summary>
    private static GameObject Screen(GameObject screens, string name, string title, string detail, out Label detailLabel)
    {
        GameObject overlay = Overlay(screens, name);
        GameObject card = Widgets.Panel(overlay, "Tarjeta", (1920 - ScreenW) / 2, (1080 - ScreenH) / 2, ScreenW, ScreenH);
        Widgets.Text(card, "Título", title, 32, ScreenH - 110, ScreenW - 64, 70, 38, TextAlign.MiddleCenter, bold: true);
        detailLabel = Widgets.Text(card, "Detalle", detail, 48, ScreenH - 230, ScreenW - 96, 110, Theme.BodySize, TextAlign.MiddleCenter, color: Theme.Muted);
        detailLabel.Wrap = true;
        return overlay;
    }

    /// <summary>
    /// Works on screens made by Screen, since it finds the card by its name. The caption also
    /// selects the look: exactly "Cancelar" gives the warm face and the close icon, any other text
    /// the primary face and a check mark.
    /// </summary>
    private static void AddButton(GameObject screen, string caption, Action action)
    {
        GameObject card = screen.FindChild("Tarjeta")!;
        Widgets.Button(card, "Botón " + caption, caption, (ScreenW - 320) / 2, 28, 320, 80, caption == "Cancelar" ? Theme.Warm : Theme.Primary,
            caption == "Cancelar" ? "close" : "check", 30).OnClick.AddListener(action);
    }

    /// <summary>
    /// Common base of the dialog, the chooser and the message screens: a see-through black image
    /// (alpha 0.55) on which the caller places its card. The result is still active, so callers
    /// hide it when they have finished building.
    /// </summary>
    private static GameObject Overlay(GameObject parent, string name)
    {
        GameObject overlay = MainWiring.Fill(parent, name);
        overlay.AddComponent<Image>().Color = Theme.Dim;
        return overlay;
    }
}
