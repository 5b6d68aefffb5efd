using PianoDigital.UI;
using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.Resources;
using Tavro.Engine.UI;
using Tavro.UI;

namespace PianoDigital.Scenes;

/// <summary>
/// Builds the themed pieces of the piano screens: panels, buttons with an icon and a caption,
/// fields and titles. Positions are the lower-left corner and size inside the parent, in canvas
/// units, so a panel's children are laid out in the panel's own coordinates.
/// </summary>
public static class Widgets
{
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
        label.Text = text;
        label.FontSize = size;
        label.Alignment = align;
        label.Bold = bold;
        label.Color = color ?? Theme.Ink;
        label.RaycastTarget = false;
        return label;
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
