using PianoDigital.UI;
using System.Numerics;
using PianoDigital.Recording;
using PianoDigital.Timing;
using Tavro.Engine;
using Tavro.Engine.UI;
using Tavro.UI;

namespace PianoDigital.Scenes;

/// <summary>
/// The metronome: whether it clicks while recording, how late the click comes in a position,
/// how much longer the beat positions last, and the visual metronome (signature and a bar that
/// fills beat by beat).
/// </summary>
public static class MainMetronomePanel
{
    public const float Y = 624, H = 190;

    public static GameObject Build(MainWiring wiring, MainScore score)
    {
        GameObject panel = Widgets.Panel(wiring.Console, "uiPanelMetronomo", MainScene.SideX, Y, MainScene.SideW, H, "Metrónomo");
        VisualMetronome(panel, score, wiring, MainScene.SideW - 16 - 244, H - 54, 244, 44);
        OnOffButton(panel, wiring, 16, 70, 224, 64, 24);
        BeatWeightButton(panel, wiring, 256, 70, 224, 64, 24);

        Widgets.Text(panel, "Retraso título", "Retraso del clic", 16, 14, 200, 50, Theme.SmallSize, color: Theme.Muted);
        Slider delay = Widgets.Slider(panel, "Retraso del clic", 226, 14, 140, 50, 0, 100, 50);
        Widgets.Skin(delay);
        var label = delay.GameObject.AddComponent<SliderLabel>();
        label.label = "{0} %";
        label.labelComponent = Widgets.Text(panel, "Retraso valor", "", 372, 14, 108, 50, Theme.SmallSize, TextAlign.MiddleRight);
        var delayValue = delay.GameObject.AddComponent<UIGenericSliderAdapter>();
        wiring.RecordingMetronome.GameObject.AddComponent<MetronomeDelayFromUI>().UIElement = delayValue;
        return panel;
    }


    /// <summary>Whether the metronome clicks while recording.</summary>
    public static Button OnOffButton(GameObject panel, MainWiring wiring, float x, float y, float w, float h, float fontSize)
    {
        Button onOff = Widgets.Button(panel, "uiBotonMetronomo", "Suena: sí", x, y, w, h, Theme.Primary, "metronome", fontSize);
        Widgets.Toggle(onOff, ("True", "Suena: sí"), ("False", "Suena: no"));
        onOff.GameObject.AddComponent<ToggleRecordingMetronome>().console = wiring.PlayAndRecord;
        return onOff;
    }

    /// <summary>"Easy pulse": the positions on the beat last longer, so a note played near the beat lands on it.</summary>
    public static Button BeatWeightButton(GameObject panel, MainWiring wiring, float x, float y, float w, float h, float fontSize)
    {
        Button weight = Widgets.Button(panel, "Peso del pulso", "Pulso fácil: no", x, y, w, h, Theme.Secondary, fontSize: fontSize);
        var weighting = Widgets.Toggle(weight, ("1", "Pulso fácil: no"), ("1.5", "Pulso fácil: sí"));
        wiring.RecordingPulses.GameObject.AddComponent<TimeMultiplierForBeatPositionsFromUI>().UIElement = weighting;
        return weight;
    }

    /// <summary>The signature and a bar that fills beat by beat, in a box: the signature at its left, the bar across the rest.</summary>
    public static GameObject VisualMetronome(GameObject panel, MainScore score, MainWiring wiring, float x, float y, float w, float h)
    {
        GameObject box = Widgets.Box(panel, "Metrónomo visual", x, y, w, h);
        Label signature = Widgets.Text(box, "Compás", "4/4", 0, 0, 64, h, Theme.BodySize, TextAlign.MiddleCenter, bold: true);
        var grid = Widgets.Box(box, "Rejilla", 74, (h - 24) / 2, w - 74, 24).AddComponent<Image>();
        grid.Color = Color.White;
        grid.RaycastTarget = false;
        GameObject barObject = Widgets.Box(box, "Barra", 74, (h - 24) / 2, w - 74, 24);
        var bar = barObject.AddComponent<Image>();
        bar.Color = Color.FromBytes(43, 103, 171, 191); // the buttons' blue
        bar.RaycastTarget = false;

        var visual = box.AddComponent<VisualMetronome>();
        visual.baseStaff = score.BaseStaff;
        visual.cursorGetter = score.MainCursor;
        visual.signatureText = signature;
        visual.grid = grid;
        visual.bar = barObject.Transform;
        visual.backgrounds = MetronomeGridPictures.ForAll(MainScene.Signatures);
        box.AddComponent<UseGlobalSignature>();
        visual.countInCursor = score.CountInCursor;
        var follow = box.AddComponent<BeatBarFollowsConsole>();
        follow.console = wiring.PlayAndRecord;
        follow.countIn = wiring.CountIn;
        follow.visual = visual;
        var tint = barObject.AddComponent<TintFromSkin>();
        tint.image = bar;
        tint.defaultColor = bar.Color;
        tint.colors[GlobalSkin.Solar] = Color.FromBytes(213, 106, 32, 191);
        tint.colors[GlobalSkin.Espacial] = Color.FromBytes(96, 76, 215, 191);
        return box;
    }
}
