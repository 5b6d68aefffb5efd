using Tavro.Engine;
using Tavro.Engine.UI;
using Visualization.VisualStaff;

namespace PianoDigital.Scenes;

/// <summary>
/// Note editing on the phone: the selection, the eraser and the length change, and the magnifier
/// panel over the side column that opens when a note is chosen: one button per note of its
/// chord, "Borrar", "Acortar" and "Alargar", and "Cerrar".
/// </summary>
public static class MobileMagnifier
{
    public const int NoteButtons = 5; // a hand's chord
    private const float T = MobileScene.Touch;

    public static GameObject Build(MainWiring wiring)
    {
        GameObject selection = wiring.Console.CreateChild("Selección");
        var selected = selection.AddComponent<SelectionManager>();
        var eraser = selection.AddComponent<Eraser>();
        var length = selection.AddComponent<ModifyChordLength>();
        selection.AddComponent<MoveCursorToSelection>();

        // A little larger than the side column, so its soft edge hides the buttons under it whole.
        const float w = MobileScene.SideW + 24, h = MobileScene.UpperH + 16;
        GameObject panel = Widgets.Panel(wiring.Console, "uiPanelLupa", MobileScene.SideX - 8, MobileScene.UpperY - 8, w, h);
        var magnifier = selection.AddComponent<NoteMagnifier>();
        magnifier.panel = panel;
        magnifier.selectionManager = selected;
        magnifier.console = wiring.PlayAndRecord;
        magnifier.title = Widgets.Text(panel, "Title", "Nota elegida", 24, h - 52, w - 48, 44, Theme.TitleSize, bold: true);

        GameObject notes = Widgets.Box(panel, "Notas", 12, h - 64 - T, w - 24, T);
        const float bw = 160;
        for (int i = 0; i < NoteButtons; i++)
            magnifier.noteButtons.Add(Widgets.Button(notes, "Nota " + (i + 1), "Nota", i * (bw + 8), 0, bw, T, Theme.Primary, fontSize: 32));

        GameObject editing = Widgets.Box(panel, "uiPanelEdicionNotas", 12, h - 64 - 2 * T - 16, w - 24, T);
        // Once its notes are gone nothing is selected any more: say so, and the magnifier closes.
        Widgets.Button(editing, "uiBorrar", "Borrar", 0, 0, 260, T, Theme.Record, "eraser", 30).OnClick.AddListener(() =>
        {
            eraser.EraseSelectedNotes();
            selected.NotifySelection(null);
        });
        GameObject lengths = Widgets.Box(editing, "uiBotonCambiarLongitudNota", 276, 0, w - 24 - 276, T);
        float lw = (w - 24 - 276 - 16) / 2;
        Widgets.Button(lengths, "Acortar", "Acortar", 0, 0, lw, T, Theme.Secondary, "shorten", 30).OnClick.AddListener(() => length.ModifyCurrentChordLength(-1));
        Widgets.Button(lengths, "Alargar", "Alargar", lw + 16, 0, lw, T, Theme.Secondary, "lengthen", 30).OnClick.AddListener(() => length.ModifyCurrentChordLength(1));

        // The chord drawn large, the chosen notes in blue.
        GameObject big = Widgets.Box(panel, "Acorde grande", 24, 12, w - 24 - 300 - 40, T);
        big.AddComponent<MagnifiedChord>().glyphs = NotationGlyphs.Load(panel.Runtime, MainStaffPanel.Style with { StaffSpace = 22 });
        magnifier.drawing = big.GetComponent<MagnifiedChord>();
        Widgets.Button(panel, "uiBotonCerrarLupa", "Cerrar", w - 12 - 300, 12, 300, T, Theme.Warm, "close", 30).OnClick.AddListener(magnifier.Close);
        return panel; // shown and hidden by the magnifier from its first frame
    }
}
