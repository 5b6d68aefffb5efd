using System.Numerics;
using PianoDigital.Model;
using PianoDigital.Recording;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.UI;
using Tavro.UI;
using Visualization.VisualStaff;

namespace PianoDigital.Scenes;

/// <summary>
/// The grand staff's card: the treble staff over the bass staff, each drawn from its hand's staff
/// and scrolled so the cursor stays at a fixed line; the cursor navigation; the note-editing
/// panel, shown while notes are selected.
/// </summary>
public static class MainStaffPanel
{
    // Cells of 2.5 staff spaces: the least in which a sixteenth's flag clears the next note.
    public static readonly NotationStyle Style = new() { StaffSpace = 16f, MeasureWidth = 640f };

    public const float AreaX = 24, AreaY = 96, AreaW = MainScene.StaffW - 48, AreaH = MainScene.StaffH - 164;
    public const float TrebleOffset = 84, BassOffset = -92; // middle lines, from the area's middle
    public const float CursorX = 520; // where the cursor stands while the staves scroll under it

    public static GameObject Build(MainWiring wiring, MainScore score)
    {
        GameObject card = Widgets.Panel(wiring.Console, "Pentagrama", MainScene.StaffX, MainScene.StaffY, MainScene.StaffW, MainScene.StaffH, picture: Theme.StaffCard);
        Widgets.Text(card, "Title", "Partitura", 24, MainScene.StaffH - 56, 400, 44, Theme.TitleSize, bold: true);
        Widgets.Text(card, "Hint", "Pulsa una nota para elegirla. Arriba, la mano derecha; abajo, la izquierda.", 300, MainScene.StaffH - 56, 1052, 44, Theme.SmallSize, TextAlign.MiddleRight, color: Theme.Muted);

        // A press on the paper, off any note, clears the selection.
        var (treble, _) = BuildStaves(card, wiring, score, new StaffArea(AreaX, AreaY, AreaW, AreaH, CursorX), paper =>
        {
            paper.AddComponent<Button>();
            paper.AddComponent<UnselectNotesOnClick>();
        });
        EndButton(treble, score);

        Navigation(card, score);
        Editing(wiring.Console, card);
        return card;
    }

    /// <summary>Where a card's staves go (inside the card) and where the cursor stands in them.</summary>
    public sealed record StaffArea(float X, float Y, float W, float H, float CursorX);

    /// <summary>
    /// The grand staff in a card: brace and system bar, the staff lines, the clefs and signatures
    /// fixed at the left, both hands' views scrolling under the cursor line in a masked strip.
    /// Under them the blank paper, which <paramref name="blankPaper"/> makes answer presses off the notes.
    /// </summary>
    public static (VisualStaff Treble, VisualStaff Bass) BuildStaves(GameObject card, MainWiring wiring, MainScore score, StaffArea a, Action<GameObject> blankPaper)
    {
        GameObject area = Widgets.Box(card, "Pentagramas", a.X, a.Y, a.W, a.H);
        area.AddComponent<RectMask>();
        // A sibling under the staves, not their parent: a parent catching presses would take those meant for the notes.
        GameObject blank = Widgets.Box(area, "Papel en blanco", 0, 0, a.W, a.H);
        blank.AddComponent<Image>().Color = Color.Clear;
        blankPaper(blank);

        var templates = NotationTemplates.Build(card.Scene, NotationGlyphs.Load(card.Runtime, Style), card);
        float systemX = SystemStart(area, templates);
        Paper(area, templates, systemX, TrebleOffset, a.W);
        Paper(area, templates, systemX, BassOffset, a.W);
        // The cursor line under the notes, so a selected note stays readable on it.
        CursorLine(area, a);
        // The music scrolls inside a masked strip right of the fixed clefs and signatures.
        float musicX = systemX + Style.Staff(Style.ClefSpaces + Style.SignatureSpaces);
        GameObject music = Widgets.Box(area, "Música", musicX, 0, a.W - musicX, a.H);
        music.AddComponent<RectMask>();
        VisualStaff treble = View(music, templates, "Clave de sol", score.Treble, score.MainCursor, wiring.TrebleSide, bass: false, TrebleOffset, musicX, a.CursorX);
        VisualStaff bassView = View(music, templates, "Clave de fa", score.Bass, score.MainCursor, wiring.BassSide, bass: true, BassOffset, musicX, a.CursorX);
        FixedStart(area, templates, treble, music, systemX, TrebleOffset, bass: false);
        FixedStart(area, templates, bassView, music, systemX, BassOffset, bass: true);
        return (treble, bassView);
    }

    // The brace and the system bar at the area's left; returns the bar's x, where the staff lines begin.
    private static float SystemStart(GameObject area, NotationTemplates templates)
    {
        float top = TrebleOffset + 2 * Style.StaffSpace, bottom = BassOffset - 2 * Style.StaffSpace;
        float braceRight = 8 + templates.BraceWidth(top - bottom);
        templates.AddSystemStart(area, braceRight, bottom, top);
        return braceRight + 0.25f * Style.StaffSpace;
    }

    // Staff lines from the system bar across the area, under the drawn blocks, so an empty or short score still reads as a staff.
    private static void Paper(GameObject area, NotationTemplates templates, float x, float offset, float areaW)
    {
        GameObject lines = NotationTemplates.NewChild(area, "Papel");
        lines.Transform.AnchoredPosition = new Vector2(x, offset);
        templates.AddStaffLines(lines, areaW - x);
    }

    // The clef and the signature of the block at the left edge, fixed while the music scrolls.
    private static void FixedStart(GameObject area, NotationTemplates templates, VisualStaff view, GameObject music, float x, float offset, bool bass)
    {
        GameObject start = NotationTemplates.NewChild(area, bass ? "Inicio fa" : "Inicio sol");
        start.Transform.AnchoredPosition = new Vector2(x, offset);
        templates.AddClef(start, bass, 0f);
        var follow = start.AddComponent<SignatureAtLeftEdge>();
        follow.display = templates.AddSignature(start, Style.Staff(Style.ClefSpaces));
        follow.visualStaff = view;
        follow.edge = music.Transform;
    }

    private static VisualStaff View(GameObject area, NotationTemplates templates, string name, Staff staff, StaffCursorHandler cursor, GameObject side, bool bass, float offset, float areaX, float cursorX)
    {
        GameObject part = NotationTemplates.NewChild(area, name);
        var install = part.AddComponent<InstallVisualization>();
        install.staff = staff;
        install.cursor = cursor;
        install.recorder = side.GetComponentInChildren<Staff_Recorder>(includeInactive: true);

        GameObject reference = NotationTemplates.NewChild(part, "Referencia");
        reference.Transform.AnchoredPosition = new Vector2(cursorX - areaX, 0);
        VisualStaff view = NotationStaffBuilder.CreateStaffView(part, templates, "Vista", bass, new Vector2(cursorX - areaX, offset), withClef: false);
        var scroll = view.GameObject.AddComponent<SetPositionByCursor>();
        scroll.referenceObject = reference.Transform;
        scroll.visualStaff = view;
        view.GameObject.AddComponent<ShowOnlyVisibleMeasures>().visualStaff = view; // a long score costs what its visible part costs
        return view;
    }

    // Kept at the right end of the drawn staff: jumps to the score's last position, where a new block starts.
    private static void EndButton(VisualStaff treble, MainScore score)
    {
        Button end = Widgets.Button(treble.GameObject, "Final del pentagrama", "Al final", 0, 0, 150, 48, Theme.Secondary, "arrow_right", 22);
        end.Transform.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        end.Transform.AnchoredPosition = new Vector2(0, 2.5f * Style.StaffSpace + 4);
        end.GameObject.AddComponent<MoveToStaffFinal>();
        end.OnClick.AddListener(() =>
        {
            Staff s = score.BaseStaff;
            if (s.blocks.Count == 0) return;
            int last = s.blocks.Count - 1;
            score.MainCursor.SetCursor(last, s.blocks[last].GetLastMeasureEnd());
        });
    }

    private static void CursorLine(GameObject area, StaffArea a)
    {
        var line = Widgets.Box(area, "Cursor", a.CursorX - 2, 12, 4, a.H - 24).AddComponent<Image>();
        line.Color = new Color(0.15f, 0.39f, 0.66f, 0.55f);
        line.RaycastTarget = false;
    }

    private static void Navigation(GameObject card, MainScore score)
    {
        GameObject panel = Widgets.Box(card, "uiPanelNavegarPentagrama", 16, 12, 700, 72);
        GameObject arrows = Widgets.Box(panel, "uiBotonNavegarPentagrama", 0, 0, 176, 72);
        Hold(Widgets.Button(arrows, "Anterior", "", 0, 0, 84, 72, Theme.Primary, "arrow_left"), score.MainCursor.BackCursor);
        Hold(Widgets.Button(arrows, "Siguiente", "", 92, 0, 84, 72, Theme.Primary, "arrow_right"), score.MainCursor.AdvanceCursor);
        // Beside the arrows rather than beside "Al final", which travels with the staff's end and
        // is off screen in the middle of a long score.
        Widgets.Button(panel, "uiBotonAlPrincipio", "Al principio", 188, 0, 250, 72, Theme.Secondary, "arrow_left", 24)
            .OnClick.AddListener(() => MoveStaffCursorWithArrows.MoveToStart(score.MainCursor, score.BaseStaff));
        Widgets.Text(panel, "Ayuda", "Teclado: flechas, Inicio y Fin", 450, 0, 250, 72, Theme.SmallSize, color: Theme.Muted).Wrap = true;
    }

    private static void Hold(Button button, Action action) =>
        button.GameObject.AddComponent<ExecuteEventOnClick>().OnClickOrHold.Add(action);

    private static void Editing(GameObject console, GameObject card)
    {
        GameObject selection = console.CreateChild("Selección");
        var selected = selection.AddComponent<SelectionManager>();
        var eraser = selection.AddComponent<Eraser>();
        var length = selection.AddComponent<ModifyChordLength>();
        selection.AddComponent<MoveCursorToSelection>();

        GameObject panel = Widgets.Box(card, "uiPanelEdicionNotas", MainScene.StaffW - 16 - 600, 12, 600, 72);
        panel.AddComponent<ShowIffSelection>();
        // Once its notes are gone nothing is selected any more: say so, and the panel hides.
        Widgets.Button(panel, "uiBorrar", "Borrar", 0, 0, 188, 72, Theme.Record, "eraser").OnClick.AddListener(() =>
        {
            eraser.EraseSelectedNotes();
            selected.NotifySelection(null);
        });
        GameObject lengths = Widgets.Box(panel, "uiBotonCambiarLongitudNota", 204, 0, 396, 72);
        Widgets.Button(lengths, "Acortar", "Acortar", 0, 0, 190, 72, Theme.Secondary, "shorten").OnClick.AddListener(() => length.ModifyCurrentChordLength(-1));
        Widgets.Button(lengths, "Alargar", "Alargar", 206, 0, 190, 72, Theme.Secondary, "lengthen").OnClick.AddListener(() => length.ModifyCurrentChordLength(1));

        // Why a length change was refused, just above the buttons for a few seconds.
        var reason = panel.AddComponent<ShowMessageForAWhile>();
        reason.label = Widgets.Text(panel, "uiMotivoLongitud", "", 0, 76, 600, 36, Theme.SmallSize, TextAlign.MiddleRight, color: Theme.Ink);
        length.OnRefused += reason.Show;
    }
}
