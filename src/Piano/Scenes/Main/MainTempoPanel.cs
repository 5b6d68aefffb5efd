using PianoDigital.Recording;
using PianoDigital.Timing;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Scenes;

/// <summary>
/// Tempo and time signature for what is recorded next: hold-to-repeat buttons and a field for the
/// tempo, buttons for the signature, and what a new block would get.
/// </summary>
public static class MainTempoPanel
{
    public const float Y = 444, H = 164;

    public static GameObject Build(GameObject console)
    {
        GameObject panel = Widgets.Panel(console, "uiPanelTempo", MainScene.SideX, Y, MainScene.SideW, H, "Tempo y compás");

        Tempo(Widgets.Button(panel, "Tempo menos", "", 16, 50, 60, 60, Theme.Primary, "minus"), -1);
        WireTempoField(Widgets.Field<QuietKeysField>(panel, "Campo tempo", "60", 82, 50, 92, 60, Theme.BodySize));
        Tempo(Widgets.Button(panel, "uiBotonTempo", "", 180, 50, 60, 60, Theme.Primary, "plus"), 1);
        Widgets.Text(panel, "bpm", "bpm", 244, 50, 54, 60, 22, color: Theme.Muted);

        Signature(Widgets.Button(panel, "Compás anterior", "", 304, 50, 56, 60, Theme.Secondary, "arrow_left"), -1);
        Label signature = Widgets.Text(panel, "Compás", "4/4", 360, 50, 64, 60, Theme.BodySize, TextAlign.MiddleCenter, bold: true);
        Signature(Widgets.Button(panel, "Compás siguiente", "", 424, 50, 56, 60, Theme.Secondary, "arrow_right"), 1);

        // Shown where a new block would start: on an empty staff or at the score's very end.
        GameObject next = Widgets.Box(panel, "Bloque nuevo", 0, 8, MainScene.SideW, 36);
        next.AddComponent<HideWhenCursorIsntInLastPosition>();
        Widgets.Text(next, "Título", "Se grabará a:", 20, 0, 180, 36, Theme.SmallSize, color: Theme.Muted);
        Label tempoText = Widgets.Text(next, "Tempo", "60 bpm", 200, 0, 140, 36, Theme.SmallSize, bold: true);
        ShowNewBlock(panel, tempoText, signature);
        return panel;
    }

    /// <summary>The panel's texts follow the tempo and signature a new block would get.</summary>
    public static void ShowNewBlock(GameObject panel, Label tempoText, Label signature)
    {
        var info = panel.AddComponent<NewBlockInformation>();
        info.tempoText = tempoText;
        info.signatureText = signature;
        panel.AddComponent<UseGlobalTempo>();
        panel.AddComponent<UseGlobalSignature>();
    }

    /// <summary>A field that sets the tempo when edited and shows the tempo in force.</summary>
    public static void WireTempoField(InputField field)
    {
        field.CharacterLimit = 3;
        field.GameObject.AddComponent<ChangeGlobalTempoOnValueSet>();
        field.GameObject.AddComponent<ShowTempo>();
        field.GameObject.AddComponent<UseGlobalTempo>();
    }

    public static void Tempo(Button button, int diff) => button.GameObject.AddComponent<ChangeGlobalTempoOnClick>().diff = diff;

    public static void Signature(Button button, int diff) => button.GameObject.AddComponent<ChangeGlobalSignatureOnClick>().diff = diff;
}
