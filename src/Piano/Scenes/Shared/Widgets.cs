using PianoDigital.UI;
using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.Resources;
using Tavro.Engine.UI;
using Tavro.UI;

namespace PianoDigital.Scenes;

/// <summary>
/// Builds the pieces of every screen in code: themed panels, buttons with an icon and a caption,
/// fields and titles, and the plain flat-coloured ones of the demo screens. Positions are the
/// lower-left corner and size inside the parent, in canvas units, so a panel's children are laid
/// out in the panel's own coordinates.
/// </summary>
public static class Widgets
{
    /// <summary>A root with a canvas and a background covering it.</summary>
    public static GameObject Canvas(Scene scene, string name = "Canvas", Color? background = null)
    {
        GameObject canvas = scene.CreateObject(name);
        canvas.AddComponent<Canvas>();
        var fill = canvas.AddComponent<Image>();
        fill.Color = background ?? Theme.Plain.Paper;
        fill.RaycastTarget = false;
        return canvas;
    }

    public static GameObject Box(GameObject parent, string name, float x, float y, float w, float h)
    {
        GameObject go = parent.CreateChild(name);
        RectTransform t = go.Transform;
        t.SetAnchors(Vector2.Zero, Vector2.Zero);
        t.Pivot = Vector2.Zero;
        t.SizeDelta = new Vector2(w, h);
        t.AnchoredPosition = new Vector2(x, y);
        return go;
    }

    /// <summary>An object that covers its parent, inset by the given margins.</summary>
    public static GameObject Stretch(GameObject parent, string name, Vector2 insetMin = default, Vector2 insetMax = default)
    {
        GameObject go = parent.CreateChild(name);
        go.Transform.SetAnchors(Vector2.Zero, Vector2.One);
        go.Transform.Pivot = new Vector2(0.5f, 0.5f);
        go.Transform.AnchoredPosition = (insetMin - insetMax) / 2;
        go.Transform.SizeDelta = -(insetMin + insetMax);
        return go;
    }

    /// <summary>A picture from the shipped resources; a missing one leaves the image plain (logged once by the loader).</summary>
    public static Picture? Picture(GameObject any, string path) => any.Runtime.Resources.Load<Picture>(path);

    public static Image SlicedImage(GameObject go, string picture, Color? tint = null)
    {
        var image = go.AddComponent<Image>();
        image.Picture = Picture(go, picture);
        image.Type = ImageType.Sliced;
        image.Border = new Vector4(Theme.SliceBorder);
        image.Color = tint ?? Color.White;
        return image;
    }

    /// <summary>A card that groups related controls, with an optional title along its top.</summary>
    public static GameObject Panel(GameObject parent, string name, float x, float y, float w, float h, string? title = null, string picture = Theme.Panel)
    {
        GameObject panel = Box(parent, name, x, y, w, h);
        SlicedImage(panel, picture).RaycastTarget = true; // presses on the card do not fall through to what lies below
        if (title is not null) Text(panel, "Title", title, Theme.Pad + 4, h - 50, w - 2 * Theme.Pad, 40, Theme.TitleSize, bold: true);
        return panel;
    }

    public static Label Text(GameObject parent, string name, string text, float x, float y, float w, float h, float size = Theme.BodySize,
        TextAlign align = TextAlign.MiddleLeft, bool bold = false, Color? color = null)
    {
        var label = Box(parent, name, x, y, w, h).AddComponent<Label>();
        Style(label, text, size, align, bold, color ?? Theme.Ink);
        return label;
    }

    private static Label FillText(GameObject parent, string name, string text, float fontSize, TextAlign align, bool bold, Color color)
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

    /// <summary>A flat-coloured push button with a white caption and no picture.</summary>
    public static Button PlainButton(GameObject parent, string name, string caption, float x, float y, float w, float h,
        Color? color = null, float fontSize = 36)
    {
        GameObject go = Box(parent, name, x, y, w, h);
        var face = go.AddComponent<Image>();
        face.Color = color ?? Theme.Plain.Accent;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        FillText(go, "Text", caption, fontSize, TextAlign.MiddleCenter, bold: true, Color.White);
        return button;
    }

    /// <summary>A horizontal slider: a track, a fill up to the value and a handle (<see cref="Skin"/> gives it the theme's pictures).</summary>
    public static Slider Slider(GameObject parent, string name, float x, float y, float w, float h, float min, float max, float value, bool wholeNumbers = true)
    {
        GameObject go = Box(parent, name, x, y, w, h);
        var hit = go.AddComponent<Image>();
        hit.Color = Color.Clear; // the whole height catches presses, not just the thin track
        GameObject track = Stretch(go, "Track", new Vector2(0, h * 0.38f), new Vector2(0, h * 0.38f));
        track.AddComponent<Image>().Color = Theme.Plain.Track;
        GameObject fillArea = Stretch(go, "Fill Area", new Vector2(0, h * 0.38f), new Vector2(0, h * 0.38f));
        GameObject fill = Stretch(fillArea, "Fill");
        fill.AddComponent<Image>().Color = Theme.Plain.Accent;
        GameObject handleArea = Stretch(go, "Handle Area");
        GameObject handle = handleArea.CreateChild("Handle");
        handle.Transform.Pivot = new Vector2(0.5f, 0.5f);
        handle.Transform.SizeDelta = new Vector2(h * 0.8f, 0);
        var knob = handle.AddComponent<Image>();
        knob.Color = Theme.Plain.Ink;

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

    /// <summary>A flat single-line field with a grey hint while it is empty.</summary>
    public static InputField PlainField(GameObject parent, string name, string hint, float x, float y, float w, float h, float fontSize = 36)
    {
        GameObject go = Box(parent, name, x, y, w, h);
        var box = go.AddComponent<Image>();
        box.Color = Theme.Plain.FieldFill;
        GameObject inner = Stretch(go, "Text Area", new Vector2(20, 8), new Vector2(20, 8));
        Label placeholder = FillText(inner, "Placeholder", hint, fontSize, TextAlign.MiddleLeft, bold: false, Theme.Plain.Muted);
        Label text = FillText(inner, "Text", "", fontSize, TextAlign.MiddleLeft, bold: false, Theme.Plain.Ink);
        text.Wrap = false;
        var field = go.AddComponent<InputField>();
        field.TargetGraphic = box;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        return field;
    }

    /// <summary>
    /// A push button: face picture, optional white icon on the left (or centred without caption)
    /// and a white caption. The caption is the first label under the button, so text toggles find it.
    /// </summary>
    public static Button Button(GameObject parent, string name, string caption, float x, float y, float w, float h,
        string face = Theme.Primary, string? icon = null, float fontSize = Theme.BodySize)
    {
        GameObject go = Box(parent, name, x, y, w, h);
        Image image = SlicedImage(go, face);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        float iconSize = MathF.Min(h - 24, 48);
        bool iconOnly = caption.Length == 0;
        float ix = (w - iconSize) / 2;
        if (!iconOnly)
        {
            var label = Text(go, "Text", caption, 10, 0, w - 20, h, fontSize, TextAlign.MiddleCenter, bold: true, color: Theme.OnButton);
            label.Wrap = false;
            if (icon is not null)
            {
                // Icon and caption centred together; captions that change (toggles) keep the icon at the left.
                float textWidth = MathF.Min(label.PreferredWidth, w - iconSize - 36);
                float group = iconSize + 10 + textWidth;
                float left = MathF.Max(12, (w - group) / 2);
                ix = left;
                label.Alignment = TextAlign.MiddleLeft;
                label.Transform.AnchoredPosition = new Vector2(left + iconSize + 10, 0);
                label.Transform.SizeDelta = new Vector2(w - (left + iconSize + 10) - 8, h);
            }
        }
        if (icon is not null) Icon(go, icon, ix, (h - iconSize) / 2, iconSize);
        return button;
    }

    /// <summary>A button of <see cref="Button"/>'s making at another size: its caption and icon keep their places across it.</summary>
    public static void Resize(Button button, float w, float h)
    {
        RectTransform t = button.Transform;
        float oldH = t.SizeDelta.Y;
        t.SizeDelta = new Vector2(w, h);
        if (button.GameObject.FindChild("Text") is { } text) text.Transform.SizeDelta = new Vector2(text.Transform.SizeDelta.X, h);
        if (button.GameObject.FindChild("Icon") is { } icon)
            icon.Transform.AnchoredPosition += new Vector2(0, (h - oldH) / 2);
    }

    public static Image Icon(GameObject parent, string icon, float x, float y, float size, Color? tint = null)
    {
        var image = Box(parent, "Icon", x, y, size, size).AddComponent<Image>();
        image.Picture = Picture(parent, "icons/" + icon);
        image.Color = tint ?? Theme.OnButton;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Makes a button a toggle over (value, caption) pairs, seen by value handlers through its adapter.</summary>
    public static UIGenericToggleButtonAdapter Toggle(Button button, params (string Value, string Text)[] values)
    {
        var toggle = button.GameObject.AddComponent<TextToggleButton>();
        toggle.toggleValues = [.. values.Select(v => new TextToggleButtonValue { Value = v.Value, Text = v.Text })];
        return button.GameObject.AddComponent<UIGenericToggleButtonAdapter>();
    }

    /// <summary>A single-line field with a grey hint while empty.</summary>
    public static InputField Field(GameObject parent, string name, string hint, float x, float y, float w, float h, float fontSize = Theme.BodySize) =>
        Field<InputField>(parent, name, hint, x, y, w, h, fontSize);

    public static T Field<T>(GameObject parent, string name, string hint, float x, float y, float w, float h, float fontSize = Theme.BodySize)
        where T : InputField, new()
    {
        GameObject go = Box(parent, name, x, y, w, h);
        Image box = SlicedImage(go, Theme.Field);
        GameObject inner = Box(go, "Text Area", 18, 6, w - 36, h - 12);
        inner.AddComponent<RectMask>(); // a long text slides under the field's border, not over it
        Label placeholder = Text(inner, "Placeholder", hint, 0, 0, w - 36, h - 12, fontSize, color: Theme.Muted);
        Label text = Text(inner, "Text", "", 0, 0, w - 36, h - 12, fontSize);
        text.Wrap = false;
        placeholder.Wrap = false;
        var field = go.AddComponent<T>();
        field.TargetGraphic = box;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        return field;
    }

    /// <summary>Gives a slider the theme's pictures: a rounded knob and fill in the primary colour.</summary>
    public static void Skin(Slider slider)
    {
        foreach (RectTransform? part in new[] { slider.HandleRect, slider.FillRect })
        {
            if (part?.GameObject.GetComponent<Image>() is not { } image) continue;
            image.Picture = Picture(part.GameObject, Theme.Primary);
            image.Type = ImageType.Sliced;
            image.Border = new Vector4(Theme.SliceBorder);
            image.Color = Color.White;
        }
    }

    /// <summary>The skinned picture behind everything, covering the canvas.</summary>
    public static Image Backdrop(GameObject canvas)
    {
        GameObject go = canvas.CreateChild("Fondo");
        go.Transform.SetAnchors(Vector2.Zero, Vector2.One);
        go.Transform.SizeDelta = Vector2.Zero;
        var image = go.AddComponent<Image>();
        image.Picture = Picture(canvas, Theme.Background);
        image.RaycastTarget = false;
        return image;
    }
}
