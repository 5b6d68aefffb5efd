/*
 * Lays out the score card: two five-line staves with clefs, the cursor arrows and the note-editing
 * buttons. Build makes the card first, then a box for the staves, and calls StaffRow once for each
 * hand; Navigation and Editing fill the strip below. Of these steps, only Navigation uses the
 * score, to connect the arrows to its main cursor. Positions count from the lower-left corner of
 * the parent box, so heights given for the card are converted before use inside the inner box.
 */
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.Resources;
using Tavro.Engine.UI;
using Tavro.UI;

namespace PianoDigital.Scenes;

/// <summary>
/// The grand staff's card: the treble staff over the bass staff, each inside its hand's side,
/// the cursor navigation and the note-editing panel shown while notes are selected.
/// </summary>
public static class MainStaffPanel
{
    /// <summary>
    /// Distance between neighbouring staff lines. Line positions, row height and clef scale derive
    /// from it, but the staff centres below do not, so a larger space brings the two staves closer
    /// together.
    /// </summary>
    public const float StaffSpace = 20;
    public const float TrebleCentre = 400, BassCentre = 210; // card coordinates of each middle line
    public const float ScoreLeft = 24, ScoreWidth = MainScene.StaffW - 48;

    public static GameObject Build(GameObject console, MainScore score)
    {
        GameObject card = Widgets.Panel(console, "Pentagrama", MainScene.StaffX, MainScene.StaffY, MainScene.StaffW, MainScene.StaffH, picture: Theme.StaffCard);
        Widgets.Text(card, "Title", "Partitura", 24, MainScene.StaffH - 56, 400, 44, Theme.TitleSize, bold: true);
        Widgets.Text(card, "Hint", "Mano derecha arriba, mano izquierda abajo", 420, MainScene.StaffH - 56, 930, 44, Theme.SmallSize, TextAlign.MiddleRight, color: Theme.Muted);

        GameObject score_ = Widgets.Box(card, "Pentagramas", ScoreLeft, 96, ScoreWidth, MainScene.StaffH - 160);
        // The inner box starts 96 above the card's bottom, so 96 is taken off each centre: 400
        // becomes 304 and 210 becomes 114. The last argument shifts the clef from the middle line,
        // here one staff space up and for the bass one space down.
        StaffRow(score_, "Clave de sol", "gClef", TrebleCentre - 96, 2 * StaffSpace * 0.5f);
        StaffRow(score_, "Clave de fa", "fClef", BassCentre - 96, -StaffSpace);

        Navigation(card, score);
        Editing(card);
        return card;
    }

    // Five lines and the clef; the drawn notes of the hand's staff go over them.
    private static void StaffRow(GameObject parent, string name, string clef, float centreY, float clefOffset)
    {
        // The row starts two spaces below the middle line and is four spaces high, so it spans
        // exactly from the bottom line to the top one.
        GameObject row = Widgets.Box(parent, name, 0, centreY - 2 * StaffSpace, ScoreWidth, 4 * StaffSpace);
        for (int i = 0; i < 5; i++)
        {
            // Each line is 2 thick and starts 1 below its nominal height, which centres it there:
            // the middle line, i = 2, covers 39 to 41 around 40.
            var line = Widgets.Box(row, "Línea " + (i + 1), 0, i * StaffSpace - 1, ScoreWidth, 2).AddComponent<Image>();
            line.Color = Theme.Ink;
            // Lines and clef are decoration, so they must not catch pointer input meant for what
            // lies over or under them.
            line.RaycastTarget = false;
        }
        Picture? picture = Widgets.Picture(row, "notation/" + clef);
        var image = Widgets.Box(row, "Clave", 8, 0, 60, 60).AddComponent<Image>();
        image.Picture = picture;
        image.Color = Theme.Ink;
        image.RaycastTarget = false;
        // Without a picture the image keeps its 60 by 60 box, since there is no size to scale
        // from.
        if (picture is not null)
        {
            // Notation pictures are 40 px per staff space.
            float scale = StaffSpace / 40f;
            image.Transform.SizeDelta = new System.Numerics.Vector2(picture.Width * scale, picture.Height * scale);
            // Subtracting half the scaled height centres the clef on the middle line, then
            // clefOffset moves it. A picture 120 px high is drawn 60 high, so its bottom is at 40
            // - 30 = 10 before the offset.
            image.Transform.AnchoredPosition = new System.Numerics.Vector2(10, 2 * StaffSpace - picture.Height * scale / 2 + clefOffset);
        }
    }

    private static void Navigation(GameObject card, MainScore score)
    {
        GameObject panel = Widgets.Box(card, "uiPanelNavegarPentagrama", 16, 12, 600, 72);
        GameObject arrows = Widgets.Box(panel, "uiBotonNavegarPentagrama", 0, 0, 176, 72);
        // The cursor's method is bound while the card is built, so the arrows keep acting on the
        // cursor that MainCursor returned then.
        Hold(Widgets.Button(arrows, "Anterior", "", 0, 0, 84, 72, Theme.Primary, "arrow_left"), score.MainCursor.BackCursor);
        Hold(Widgets.Button(arrows, "Siguiente", "", 92, 0, 84, 72, Theme.Primary, "arrow_right"), score.MainCursor.AdvanceCursor);
        Widgets.Text(panel, "Ayuda", "Mueve el cursor (también con las flechas del teclado)", 192, 0, 400, 72, Theme.SmallSize, color: Theme.Muted).Wrap = true;
    }

    private static void Hold(Button button, Action action) =>
        button.GameObject.AddComponent<ExecuteEventOnClick>().OnClickOrHold.Add(action);

    private static void Editing(GameObject card)
    {
        // Right-aligned with a margin of 16: it starts at 1376 - 16 - 600 = 760, clear of the
        // navigation panel that ends at 616.
        GameObject panel = Widgets.Box(card, "uiPanelEdicionNotas", MainScene.StaffW - 16 - 600, 12, 600, 72);
        Widgets.Button(panel, "uiBorrar", "Borrar", 0, 0, 188, 72, Theme.Record, "eraser");
        GameObject length = Widgets.Box(panel, "uiBotonCambiarLongitudNota", 204, 0, 396, 72);
        Widgets.Button(length, "Acortar", "Acortar", 0, 0, 190, 72, Theme.Secondary, "shorten");
        Widgets.Button(length, "Alargar", "Alargar", 206, 0, 190, 72, Theme.Secondary, "lengthen");
    }
}
