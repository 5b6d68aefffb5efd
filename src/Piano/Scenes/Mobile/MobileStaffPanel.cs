using System.Numerics;
using PianoDigital.Model;
using PianoDigital.Recording;
using Tavro.Engine;
using Tavro.Engine.UI;
using Visualization.VisualStaff;

namespace PianoDigital.Scenes;

/// <summary>
/// The grand staff's card on the phone: a strip with the console's state and what a new block
/// would get, the two staves scrolled under a fixed cursor, and finger-sized navigation. A tap
/// near a note selects it (a fingertip is wider than a head); the magnifier does the editing.
/// </summary>
public static class MobileStaffPanel
{
    public const float H = MobileScene.UpperH, W = MobileScene.StaffW;
    public const float AreaX = 16, AreaY = 12 + MobileScene.Touch + 8, AreaW = W - 32, AreaH = H - 56 - AreaY;
    public const float CursorX = 340; // right of the fixed clefs and signatures
    /// <summary>How far from a head a tap still picks it.</summary>
    public const float TapReach = 80;

    public static GameObject Build(MainWiring wiring, MainScore score)
    {
        GameObject card = Widgets.Panel(wiring.Console, "Pentagrama", MobileScene.StaffX, MobileScene.UpperY, W, H, picture: Theme.StaffCard);
        Widgets.Text(card, "Title", "Partitura", 24, H - 52, 220, 44, Theme.TitleSize, bold: true);

        // A tap off the notes picks the nearest one within reach, or clears the selection.
        MainStaffPanel.BuildStaves(card, wiring, score, new MainStaffPanel.StaffArea(AreaX, AreaY, AreaW, AreaH, CursorX),
            paper => paper.AddComponent<SelectNearestNoteOnClick>().reach = TapReach);

        Navigation(card, score);
        return card;
    }

    // Back and forward (held, they repeat), and jumps to the start and to the score's end, where a new block starts.
    private static void Navigation(GameObject card, MainScore score)
    {
        const float t = MobileScene.Touch;
        GameObject panel = Widgets.Box(card, "uiPanelNavegarPentagrama", 16, 12, W - 32, t);
        GameObject arrows = Widgets.Box(panel, "uiBotonNavegarPentagrama", 0, 0, 2 * t + 12, t);
        Hold(Widgets.Button(arrows, "Anterior", "", 0, 0, t, t, Theme.Primary, "arrow_left"), score.MainCursor.BackCursor);
        Hold(Widgets.Button(arrows, "Siguiente", "", t + 12, 0, t, t, Theme.Primary, "arrow_right"), score.MainCursor.AdvanceCursor);
        Widgets.Button(panel, "uiBotonAlPrincipio", "Al principio", 2 * t + 28, 0, 270, t, Theme.Secondary, "arrow_left", 26)
            .OnClick.AddListener(() => MoveStaffCursorWithArrows.MoveToStart(score.MainCursor, score.BaseStaff));
        Button end = Widgets.Button(panel, "Final del pentagrama", "Al final", 2 * t + 28 + 270 + 16, 0, 210, t, Theme.Secondary, "arrow_right", 26);
        end.OnClick.AddListener(() =>
        {
            Staff s = score.BaseStaff;
            if (s.blocks.Count == 0) return;
            int last = s.blocks.Count - 1;
            score.MainCursor.SetCursor(last, s.blocks[last].GetLastMeasureEnd());
        });
    }

    private static void Hold(Button button, Action action) =>
        button.GameObject.AddComponent<PianoDigital.UI.ExecuteEventOnClick>().OnClickOrHold.Add(action);
}
