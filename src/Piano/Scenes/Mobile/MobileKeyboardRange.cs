using System.Numerics;
using PianoDigital.Instrument;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.UI;
using Tavro.UI;

namespace PianoDigital.Scenes;

/// <summary>
/// Over the keyboard: how many white keys to show (a whole-number slider) and which part of the
/// keyboard (a slider whose handle is the visible share, dragged like a window along the keys).
/// </summary>
public static class MobileKeyboardRange
{
    public const float CountX = 236, CountW = 420;
    public const float RangeX = CountX + CountW + 24;

    public static GameObject Build(GameObject canvas, KeyboardParts keyboard)
    {
        const float t = MobileScene.Touch, y = (MobileScene.RangeH - t) / 2;
        GameObject panel = Widgets.Panel(canvas, "uiPanelSeleccionNotasPiano", MobileScene.Margin, MobileScene.RangeY, 1920 - 2 * MobileScene.Margin, MobileScene.RangeH);
        float w = panel.Transform.SizeDelta.X;
        Widgets.Text(panel, "Título", "Teclas", 24, MobileScene.RangeH / 2, 200, 56, Theme.TitleSize, bold: true);
        Label countText = Widgets.Text(panel, "Cantidad", "", 24, MobileScene.RangeH / 2 - 56, 200, 48, Theme.SmallSize, color: Theme.Muted);

        Slider count = Widgets.Slider(panel, "uiSliderCantidadNotasPiano", CountX, y, CountW, t,
            MobileScene.MinVisibleKeys, KeyboardLayout.WhiteKeyCount, MobileScene.DefaultVisibleKeys);
        Widgets.Skin(count);
        var label = count.GameObject.AddComponent<SliderLabel>();
        label.label = "{0} blancas";
        label.labelComponent = countText;
        var countValue = count.GameObject.AddComponent<UIGenericSliderAdapter>();

        float rangeW = w - RangeX - 16;
        Slider range = Widgets.Slider(panel, "Zona del teclado", RangeX, y, rangeW, t, 1, KeyboardLayout.WhiteKeyCount, MobileScene.DefaultFirstKey);
        // The handle is the visible window: its left edge at the first visible white key, its width
        // the visible share of the whole row (the selector scales it).
        RectTransform handle = range.HandleRect!;
        handle.Parent!.SetAnchors(Vector2.Zero, new Vector2((KeyboardLayout.WhiteKeyCount - 1f) / KeyboardLayout.WhiteKeyCount, 1));
        handle.Pivot = new Vector2(0, 0.5f);
        handle.SizeDelta = new Vector2(rangeW, 0);
        handle.LocalScale = new Vector2((float)MobileScene.DefaultVisibleKeys / KeyboardLayout.WhiteKeyCount, 1);
        var knob = handle.GameObject.GetComponent<Image>()!;
        knob.Picture = Widgets.Picture(panel, Theme.Primary);
        knob.Type = ImageType.Sliced;
        knob.Border = new Vector4(Theme.SliceBorder);
        knob.Color = new Color(1, 1, 1, 0.8f);
        range.FillRect!.GameObject.GetComponent<Image>()!.Color = Color.Clear;
        var selector = range.GameObject.AddComponent<PianoSlideSelector>();
        selector.handle = handle;
        selector.target = keyboard.Adaptable;
        selector.notesToShow = MobileScene.DefaultVisibleKeys;
        range.GameObject.AddComponent<SetNumberOfNotesFromUI>().UIElement = countValue;
        return panel;
    }
}
