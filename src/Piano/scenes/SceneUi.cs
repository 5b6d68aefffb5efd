using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Scenes;

/// <summary>
/// Builds the common pieces of a screen in code. Positions are canvas units from the bottom-left
/// of the 1920×1080 canvas (the centre of each piece), as long as the parent covers the canvas.
/// </summary>
public static class SceneUi
{
    public static readonly Color Paper = new(0.965f, 0.953f, 0.925f);
    public static readonly Color Ink = new(0.13f, 0.14f, 0.17f);
    public static readonly Color Muted = new(0.38f, 0.40f, 0.45f);
    public static readonly Color Accent = new(0.16f, 0.42f, 0.73f);
    public static readonly Color AccentWarm = new(0.85f, 0.45f, 0.13f);
    public static readonly Color Track = new(0.80f, 0.81f, 0.84f);
    public static readonly Color FieldFill = Color.White;

    /// <summary>A root with a canvas and a background covering it.</summary>
    public static GameObject Canvas(Scene scene, string name = "Canvas", Color? background = null)
    {
        GameObject canvas = scene.CreateObject(name);
        canvas.AddComponent<Canvas>();
        var fill = canvas.AddComponent<Image>();
        fill.Color = background ?? Paper;
        fill.RaycastTarget = false;
        return canvas;
    }

    /// <summary>An empty object centred at <paramref name="center"/> with the given size.</summary>
    public static GameObject Rect(GameObject parent, string name, Vector2 center, Vector2 size)
    {
        GameObject go = parent.CreateChild(name);
        RectTransform t = go.Transform;
        t.SetAnchors(Vector2.Zero, Vector2.Zero);
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = size;
        t.AnchoredPosition = center;
        return go;
    }

    /// <summary>An object that covers its parent (children placed inside it relative to its corners).</summary>
    public static GameObject Stretch(GameObject parent, string name, Vector2 insetMin = default, Vector2 insetMax = default)
    {
        GameObject go = parent.CreateChild(name);
        go.Transform.SetAnchors(Vector2.Zero, Vector2.One);
        go.Transform.Pivot = new Vector2(0.5f, 0.5f);
        go.Transform.AnchoredPosition = (insetMin - insetMax) / 2;
        go.Transform.SizeDelta = -(insetMin + insetMax);
        return go;
    }

    public static Label Text(GameObject parent, string name, string text, Vector2 center, Vector2 size, float fontSize = 36,
        TextAlign align = TextAlign.MiddleLeft, bool bold = false, Color? color = null)
    {
        var label = Rect(parent, name, center, size).AddComponent<Label>();
        Style(label, text, fontSize, align, bold, color ?? Ink);
        return label;
    }

    /// <summary>A label filling its parent.</summary>
    public static Label FillText(GameObject parent, string name, string text, float fontSize, TextAlign align, bool bold, Color color)
    {
        var label = Stretch(parent, name).AddComponent<Label>();
        Style(label, text, fontSize, align, bold, color);
        return label;
    }

    private static void Style(Label label, string text, float fontSize, TextAlign align, bool bold, Color color)
    {
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = align;
        label.Bold = bold;
        label.Color = color;
        label.RaycastTarget = false;
    }

    /// <summary>A coloured push button with a white caption.</summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 center, Vector2 size, Color? color = null, float fontSize = 36)
    {
        GameObject go = Rect(parent, name, center, size);
        var face = go.AddComponent<Image>();
        face.Color = color ?? Accent;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        FillText(go, "Text", caption, fontSize, TextAlign.MiddleCenter, bold: true, Color.White);
        return button;
    }

    /// <summary>A horizontal slider: a track, a fill up to the value and a round-ish handle.</summary>
    public static Slider Slider(GameObject parent, string name, Vector2 center, Vector2 size, float min, float max, float value, bool wholeNumbers = true)
    {
        GameObject go = Rect(parent, name, center, size);
        var hit = go.AddComponent<Image>();
        hit.Color = Color.Clear; // the whole height catches presses, not just the thin track
        GameObject track = Stretch(go, "Track", new Vector2(0, size.Y * 0.38f), new Vector2(0, size.Y * 0.38f));
        track.AddComponent<Image>().Color = Track;
        GameObject fillArea = Stretch(go, "Fill Area", new Vector2(0, size.Y * 0.38f), new Vector2(0, size.Y * 0.38f));
        GameObject fill = Stretch(fillArea, "Fill");
        fill.AddComponent<Image>().Color = Accent;
        GameObject handleArea = Stretch(go, "Handle Area");
        GameObject handle = handleArea.CreateChild("Handle");
        handle.Transform.Pivot = new Vector2(0.5f, 0.5f);
        handle.Transform.SizeDelta = new Vector2(size.Y * 0.8f, 0);
        var knob = handle.AddComponent<Image>();
        knob.Color = Ink;

        var slider = go.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.FillRect = fill.Transform;
        slider.HandleRect = handle.Transform;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.Value = value;
        return slider;
    }

    /// <summary>A single-line text field with a grey hint while it is empty.</summary>
    public static InputField Field(GameObject parent, string name, string hint, Vector2 center, Vector2 size, float fontSize = 36)
    {
        GameObject go = Rect(parent, name, center, size);
        var box = go.AddComponent<Image>();
        box.Color = FieldFill;
        GameObject inner = Stretch(go, "Text Area", new Vector2(20, 8), new Vector2(20, 8));
        Label placeholder = FillText(inner, "Placeholder", hint, fontSize, TextAlign.MiddleLeft, bold: false, Muted);
        Label text = FillText(inner, "Text", "", fontSize, TextAlign.MiddleLeft, bold: false, Ink);
        text.Wrap = false;
        var field = go.AddComponent<InputField>();
        field.TargetGraphic = box;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        return field;
    }
}
