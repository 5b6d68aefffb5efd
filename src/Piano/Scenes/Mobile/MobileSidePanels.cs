/*
 * Lays out the controls to the right of the staff card and hands their behaviour to the wiring
 * helpers of the main screen's panels. Build runs one method per group, and the first and third
 * also write into the top strip of the staff card. Controls are linked partly by object name: the
 * staff card is looked up here, and the mobile scene later looks up the tempo panel and the
 * download button. Renaming one means changing its lookup too.
 */
using PianoDigital.Recording;
using PianoDigital.Timing;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.UI;
using Tavro.UI;

namespace PianoDigital.Scenes;

/// <summary>
/// The column beside the staves, three rows of finger-sized controls: record and play with the
/// download and menu buttons; tempo and time signature; the metronome. The console's state and
/// what a new block would get are written along the staff card's top.
/// </summary>
public static class MobileSidePanels
{
    /// <summary>
    /// Pad centres a finger-sized control in its row: (180 - 156) / 2 = 12.
    /// </summary>
    private const float T = MobileScene.Touch, Pad = (MobileScene.RowH - T) / 2;
    /// <summary>
    /// Two 224-wide buttons, a 12 margin at each end and an 8 gap make 480. The top buttons start
    /// from this width, so it must match the positions used in Transport.
    /// </summary>
    private const float TransportW = 2 * 224 + 2 * 12 + 8;

    public static void Build(GameObject canvas, MainWiring wiring, MainScore score)
    {
        // The staff panel must already be built; otherwise the lookup gives null and the first
        // text or icon placed on the card fails.
        GameObject card = canvas.Scene.FindObject("Pentagrama")!;
        Transport(wiring, card);
        TopButtons(canvas, wiring);
        Tempo(wiring.Console, card);
        Metronome(wiring, score);
    }

    private static void Transport(MainWiring wiring, GameObject card)
    {
        GameObject panel = Widgets.Panel(wiring.Console, "uiPanelGrabacion", MobileScene.SideX, MobileScene.RowY(0), TransportW, MobileScene.RowH);

        Button record = Widgets.Button(panel, "uiGrabar", "Grabar", 12, Pad, 224, T, Theme.Record, "record", 30);
        MainTransportPanel.WireRecord(record, wiring);
        Button play = Widgets.Button(panel, "uiReproducir", "Escuchar", 244, Pad, 224, T, Theme.Play, "play", 30);
        MainTransportPanel.WirePlay(play, wiring);

        // The state in words, with its light, along the staff card's top.
        const float h = MobileStaffPanel.H;
        // The light spans 736 to 764 and the status text 772 to 956 on the 972-wide card, clear of
        // the new block's box, which ends at 680.
        Image light = Widgets.Icon(card, "record", MobileStaffPanel.W - 236, h - 46, 28, SetColorFromRecordingStatus.Idle);
        Label status = Widgets.Text(card, "Estado", ConsoleStatusView.Idle, MobileStaffPanel.W - 200, h - 52, 184, 44, Theme.SmallSize, color: Theme.Muted);
        MainTransportPanel.WireState(panel, light, status, record, play, wiring);
    }

    private static void TopButtons(GameObject canvas, MainWiring wiring)
    {
        float y = MobileScene.RowY(0) + Pad;
        float menuX = 1920 - MobileScene.Margin - T, downloadX = MobileScene.SideX + TransportW + 16;
        // Takes the width left between transport and menu: 1748 - 16 - 1500 = 232. No click action
        // is attached here; the download panel receives this button as its opener and adds one.
        Widgets.Button(wiring.Console, "uiBotonDescargar", "Descargar", downloadX, y, menuX - 16 - downloadX, T, Theme.Secondary, "arrow_down", 24);
        // The menu panel is found by name when pressed: it is built later and hides itself at start.
        Widgets.Button(wiring.Console, "uiBotonMenu", "", menuX, y, T, T, Theme.Primary, "menu")
            .OnClick.AddListener(() => canvas.Scene.FindFirst<MenuManager>(includeInactive: true)?.Open());
    }

    private static void Tempo(GameObject console, GameObject card)
    {
        GameObject panel = Widgets.Panel(console, "uiPanelTempo", MobileScene.SideX, MobileScene.RowY(1), MobileScene.SideW, MobileScene.RowH);
        // x runs along the row: tempo controls at 12, 172 and 332, then the signature's at 504,
        // 664 and 732. The last button ends at 888, leaving a 12 margin in the 900-wide panel, so
        // widening one control pushes the rest out.
        float x = 12;
        MainTempoPanel.Tempo(Widgets.Button(panel, "Tempo menos", "", x, Pad, T, T, Theme.Primary, "minus"), -1);
        x += T + 4;
        MainTempoPanel.WireTempoField(Widgets.Field<QuietKeysField>(panel, "Campo tempo", "60", x, Pad, T, T, 44));
        // Shares the field's x and width, so the unit appears inside its lower edge.
        Widgets.Text(panel, "bpm", "bpm", x, Pad + 6, T, 30, 20, TextAlign.MiddleCenter, color: Theme.Muted);
        x += T + 4;
        MainTempoPanel.Tempo(Widgets.Button(panel, "uiBotonTempo", "", x, Pad, T, T, Theme.Primary, "plus"), 1);
        x += T + 16;
        MainTempoPanel.Signature(Widgets.Button(panel, "Compás anterior", "", x, Pad, T, T, Theme.Secondary, "arrow_left"), -1);
        x += T + 4;
        Label signature = Widgets.Text(panel, "Compás", "4/4", x, Pad, 64, T, 36, TextAlign.MiddleCenter, bold: true);
        x += 64 + 4;
        MainTempoPanel.Signature(Widgets.Button(panel, "Compás siguiente", "", x, Pad, T, T, Theme.Secondary, "arrow_right"), 1);

        // Shown where a new block would start: on an empty staff or at the score's very end.
        GameObject next = Widgets.Box(card, "Bloque nuevo", 260, MobileStaffPanel.H - 52, 420, 44);
        // Attached to the box rather than to a label, so caption and tempo hide together. The
        // signature label belongs to the side panel and stays visible.
        next.AddComponent<HideWhenCursorIsntInLastPosition>();
        Widgets.Text(next, "Título", "Se grabará a:", 0, 0, 190, 44, Theme.SmallSize, color: Theme.Muted);
        Label tempoText = Widgets.Text(next, "Tempo", "60 bpm", 190, 0, 220, 44, Theme.SmallSize, bold: true);
        MainTempoPanel.ShowNewBlock(panel, tempoText, signature);
    }

    private static void Metronome(MainWiring wiring, MainScore score)
    {
        GameObject panel = Widgets.Panel(wiring.Console, "uiPanelMetronomo", MobileScene.SideX, MobileScene.RowY(2), MobileScene.SideW, MobileScene.RowH);
        MainMetronomePanel.OnOffButton(panel, wiring, 12, Pad, 300, T, 28);
        MainMetronomePanel.BeatWeightButton(panel, wiring, 320, Pad, 300, T, 28);
        // Takes the rest of the row: 900 - 636 - 12 = 252. The caption below reads its width from
        // the box, so it stays centred if this changes.
        GameObject box = MainMetronomePanel.VisualMetronome(panel, score, wiring, 636, Pad, MobileScene.SideW - 636 - 12, T);
        Widgets.Text(box, "Título", "Metrónomo", 0, 8, box.Transform.SizeDelta.X, 56, Theme.SmallSize, TextAlign.MiddleCenter, color: Theme.Muted);
    }
}
