/*
 * Extends the export dialog made by ExportUi.Build from two formats to four. Build enlarges the
 * dialog's card, adds titles for MusicXML and MIDI, creates the components that collect the song
 * data for them, and refills the show and hide lists of all four formats so that each knows every
 * title. It then adds a row of format buttons whose order ties names, buttons and show actions
 * together. The card, rows and titles are found by their object names, so those strings must match
 * the ones ExportUi uses.
 */
using System.Numerics;
using PianoDigital.Export;
using PianoDigital.ScoreFiles;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Scenes;

/// <summary>
/// The format choice in the export dialog: "PDF", "WAV", "MusicXML" and "MIDI". The score files
/// use the export's naming, folder choice and file writing, with screens of their own.
/// </summary>
public static class ExportFormats
{
    /// <summary>
    /// The order is a contract: choice.buttons, choice.choose and the indexes given to Mark in
    /// Build follow it, and each entry must equal the ending of a "Título …" object's name.
    /// </summary>
    public static readonly string[] Names = ["PDF", "WAV", "MusicXML", "MIDI"];

    private const float Extra = 100;

    /// <summary>
    /// Needs the parts of a finished ExportUi.Build and is meant for one call per dialog: a second
    /// call would make the card taller again and add another set of titles and buttons.
    /// </summary>
    public static ExportFormatChoice Build(GameObject canvas, ExportUiParts parts, MainScore score)
    {
        GameObject card = parts.Dialog.FindChild("Tarjeta")!;
        // A taller card: the new room goes on top, under the title, for the row of formats.
        card.Transform.SizeDelta += new Vector2(0, Extra);
        // The card is placed by its lower-left corner, so it grows upwards; moving it down by half
        // the growth keeps it centred. Its height goes from 500 to 600 and its y from 290 to 240,
        // which is (1080 - 600) / 2.
        card.Transform.AnchoredPosition -= new Vector2(0, Extra / 2);
        float w = card.Transform.SizeDelta.X, h = card.Transform.SizeDelta.Y;
        var titles = new List<GameObject>();
        foreach (GameObject child in card.Children)
        {
            // Runs before the new titles exist, so just the PDF and WAV ones move, from y 404 to
            // 504. That is h - 96 for the new height, where the new titles are then placed.
            if (!child.Name.StartsWith("Título", StringComparison.Ordinal)) continue;
            child.Transform.AnchoredPosition += new Vector2(0, Extra);
            titles.Add(child);
        }

        GameObject xmlTitle = Widgets.Text(card, "Título MusicXML", "Descargar la partitura en MusicXML", 0, h - 96, w, 70, 40, TextAlign.MiddleCenter, bold: true).GameObject;
        GameObject midiTitle = Widgets.Text(card, "Título MIDI", "Descargar la partitura en MIDI", 0, h - 96, w, 70, 40, TextAlign.MiddleCenter, bold: true).GameObject;
        xmlTitle.SetActive(false);
        midiTitle.SetActive(false);
        GameObject authorRow = card.FindChild("Fila autor")!;
        // The dialog was left inactive by ExportUi, so the search has to include inactive objects.
        // Both fields are shared by the formats, which is why a typed name survives a change of
        // format.
        InputField song = card.FindChild("Fila nombre")!.GetComponentInChildren<InputField>(includeInactive: true)!;
        InputField author = authorRow.GetComponentInChildren<InputField>(includeInactive: true)!;

        ScoreFileExporter exporter = BuildExporter(canvas, score);
        var onClose = parts.Dialog.GetComponent<CallActionOnDisable>()!;

        GameObject xmlSide = canvas.CreateChild("Descarga MusicXML");
        var xmlData = xmlSide.AddComponent<ExportMusicXMLWithUIData>();
        xmlData.defaultFilename = "partitura";
        xmlData.songNameText = song;
        xmlData.authorNameText = author;
        xmlData.exporter = exporter;
        var showXml = xmlSide.AddComponent<ShowInputDialogForMusicXML>();
        showXml.dialog = onClose;

        GameObject midiSide = canvas.CreateChild("Descarga MIDI");
        var midiData = midiSide.AddComponent<ExportMIDIWithUIData>();
        midiData.defaultFilename = "partitura";
        midiData.songNameText = song;
        midiData.exporter = exporter;
        var showMidi = midiSide.AddComponent<ShowInputDialogForMIDI>();
        showMidi.dialog = onClose;

        // Each format shows its own title; the author is asked for where the file keeps it.
        var allTitles = titles.Concat([xmlTitle, midiTitle]).ToList();
        GameObject? Title(string format) => allTitles.FirstOrDefault(t => t.Name == "Título " + format);
        // Refills the lists in place. The PDF and WAV lists from ExportUi know two titles, so
        // without this the new titles would be missing from their hidden objects. The author row
        // goes to exactly one of the two lists.
        void Rows(List<GameObject> mine, List<GameObject> others, string format, bool withAuthor)
        {
            mine.Clear();
            others.Clear();
            mine.AddRange(allTitles.Where(t => t == Title(format)));
            others.AddRange(allTitles.Where(t => t != Title(format)));
            (withAuthor ? mine : others).Add(authorRow);
        }

        Rows(parts.ShowPdf.onlyForThisFormat, parts.ShowPdf.onlyForOtherFormats, "PDF", true);
        Rows(parts.ShowWav.onlyForThisFormat, parts.ShowWav.onlyForOtherFormats, "WAV", false);
        Rows(showXml.onlyForThisFormat, showXml.onlyForOtherFormats, "MusicXML", true);
        Rows(showMidi.onlyForThisFormat, showMidi.onlyForOtherFormats, "MIDI", false);

        GameObject row = Widgets.Box(card, "uiFormatoExportar", 48, h - 96 - 92, w - 96, 72);
        var choice = row.AddComponent<ExportFormatChoice>();
        // Four buttons with three gaps of 16 fill the row: (960 - 96 - 48) / 4 = 204, so they
        // start at 0, 220, 440 and 660 and the last ends at 864, the row's width.
        float bw = (w - 96 - 3 * 16) / 4;
        for (int i = 0; i < Names.Length; i++)
        {
            choice.buttons.Add(Widgets.Button(row, "uiFormato" + Names[i], Names[i], i * (bw + 16), 0, bw, 72, Theme.Primary, null, 28));
        }

        choice.choose = [parts.ShowPdf.Show, parts.ShowWav.Show, showXml.Show, showMidi.Show];
        // A download button opens the dialog on its format.
        foreach (var (name, index) in new[] { ("uiBotonDescargarPDF", 0), ("uiBotonDescargarWAV", 1) })
        {
            // Joins the Show listener that ExportUi put on the same button. A scene without the
            // button is skipped, and each lambda keeps its own index because loop variables are
            // new in each pass.
            canvas.Scene.FindObject(name)?.GetComponent<Button>()?.OnClick.AddListener(() => choice.Mark(index));
        }

        return choice;
    }

    private static ScoreFileExporter BuildExporter(GameObject canvas, MainScore score)
    {
        GameObject owner = MainWiring.Fill(canvas, "Exportador de partituras");
        var exporter = owner.AddComponent<ScoreFileExporter>();
        exporter.treble = score.Treble;
        exporter.bass = score.Bass;
        exporter.okScreen = Screen(owner, "Partitura exportada", "Partitura guardada", out Label path);
        exporter.pathText = path;
        exporter.errorScreen = Screen(owner, "Error partitura", "No se pudo guardar la partitura", out Label reason);
        exporter.errorText = reason;
        // Both result screens close through the same exporter method. They are hidden last, once
        // card, labels and button are in place.
        foreach (GameObject s in new[] { exporter.okScreen, exporter.errorScreen })
        {
            const float sw = 1000;
            Widgets.Button(s.FindChild("Tarjeta")!, "Botón Aceptar", "Aceptar", (sw - 320) / 2, 28, 320, 80, Theme.Primary, "check", 30)
                .OnClick.AddListener(exporter.CloseResultScreens);
            s.SetActive(false);
        }

        return exporter;
    }

    private static GameObject Screen(GameObject parent, string name, string title, out Label detail)
    {
        const float w = 1000, h = 380;
        GameObject overlay = MainWiring.Fill(parent, name);
        overlay.AddComponent<Image>().Color = Theme.Dim;
        GameObject card = Widgets.Panel(overlay, "Tarjeta", (1920 - w) / 2, (1080 - h) / 2, w, h);
        Widgets.Text(card, "Título", title, 32, h - 110, w - 64, 70, 38, TextAlign.MiddleCenter, bold: true);
        detail = Widgets.Text(card, "Detalle", "", 48, h - 230, w - 96, 110, Theme.BodySize, TextAlign.MiddleCenter, color: Theme.Muted);
        detail.Wrap = true;
        return overlay;
    }
}
