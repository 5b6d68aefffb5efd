/*
 * Adds the parts of a key that are seen and clicked, while KeyboardBuilder adds those that play.
 * AddToKey runs once per key as it is built, and AddPictureLogic once on the root after all keys
 * exist. A key gets its own transparent image for hits, then a child with the picture and, if
 * wanted, a child with the label. Children made later draw on top, so the label must follow the
 * picture.
 */
using System.Numerics;
using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.Resources;
using Tavro.Engine.UI;

namespace PianoDigital.Instrument;

/// <summary>The visible side of the keyboard: each key's picture, its hit area and its key label.</summary>
internal static class KeyboardVisuals
{
    public const string PicturesFolder = "keys/";
    private const float LabelWidth = 34;
    private const float LabelHeight = 30;
    private const float LabelMargin = 14;

    private static readonly Color WhiteLabelInk = new(0.22f, 0.25f, 0.32f);
    private static readonly Color BlackLabelInk = new(0.92f, 0.93f, 0.96f);

    public static void AddPictureLogic(GameObject root)
    {
        var graphics = root.AddComponent<KeysGraphics>();
        // Without a resource loader the component stays on the root, but its pictures are left as
        // they were.
        if (!root.Runtime.Services.TryGet<ResourceLoader>(out var resources)) return;
        // Resource names are built from the field names, as in "keys/blackReleased", so renaming a
        // field also changes which picture is loaded.
        Picture? Load(string name) => resources.Load<Picture>(PicturesFolder + name);
        graphics.blackReleased = Load(nameof(KeysGraphics.blackReleased));
        graphics.blackPressed = Load(nameof(KeysGraphics.blackPressed));
        graphics.whiteReleased = Load(nameof(KeysGraphics.whiteReleased));
        graphics.whiteAfterBlackPressed = Load(nameof(KeysGraphics.whiteAfterBlackPressed));
        graphics.whiteAfterWhitePressed = Load(nameof(KeysGraphics.whiteAfterWhitePressed));
        graphics.whiteAfterPressedWhitePressed = Load(nameof(KeysGraphics.whiteAfterPressedWhitePressed));
    }

    public static void AddToKey(GameObject key, Note note, bool withLabel = true)
    {
        bool black = KeyboardLayout.IsBlack(note.name);
        // The key's own hit area: the picture lets hits through to it.
        key.AddComponent<Image>().Color = Color.Clear;
        key.AddComponent<PlayNoteOnClick>();

        var picture = key.CreateChild("Picture");
        Fill(picture.Transform);
        picture.AddComponent<Image>();
        picture.AddComponent<PlayableNoteGraphic>().graphicType = black ? PlayableNoteGraphicType.BlackKey : PlayableNoteGraphicType.WhiteKey;

        if (!withLabel) return;
        AddLabel(key, black);
        // ShowNoteKeyboardKey searches the key's children for the label field once, at its start,
        // so it is added only to keys that have a label.
        key.AddComponent<ShowNoteKeyboardKey>();
    }

    private static void AddLabel(GameObject key, bool black)
    {
        var label = key.CreateChild("Label");
        var rect = label.Transform;
        rect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        rect.Pivot = new Vector2(0.5f, 0);
        // On a black key the label is 38 - 8 = 30 units wide, leaving 4 on each side; a white key
        // has room for the full 34.
        rect.SizeDelta = new Vector2(black ? KeyboardLayout.BlackWidth - 8 : LabelWidth, LabelHeight);
        // The offset runs from the key's bottom edge to the label's: 14 units on white keys, 14 +
        // 8 = 22 on black ones.
        rect.AnchoredPosition = new Vector2(0, black ? LabelMargin + 8 : LabelMargin);

        var background = label.AddComponent<Image>();
        background.Color = black ? new Color(0.30f, 0.34f, 0.46f) : new Color(1f, 0.96f, 0.84f);
        var field = label.AddComponent<DeactivatePianoKeysOnEdit>();
        // A box shows only while the label can be edited.
        var clear = new Color(1, 1, 1, 0);
        field.Colors = new ColorBlock(Color.White, new Color(0.95f, 0.95f, 1f), new Color(0.85f, 0.85f, 0.9f), Color.White, clear);
        // NoteKeyboardInputField looks for the input field on its own object, so it belongs on the
        // label and not on the key.
        label.AddComponent<NoteKeyboardInputField>();
        label.AddComponent<PianoDigital.UI.IgnoreRaycastWhenNonInteractable>(); // read-only, a press reaches the key

        var textObject = label.CreateChild("Text");
        Fill(textObject.Transform);
        var text = textObject.AddComponent<Label>();
        text.FontSize = 22;
        text.Bold = true;
        text.Alignment = TextAlign.MiddleCenter;
        text.Color = black ? BlackLabelInk : WhiteLabelInk;
        // The text covers the whole label, so it must let presses through to the field behind it.
        text.RaycastTarget = false;
        field.TextComponent = text;
    }

    /// <summary>
    /// Makes a child exactly as large as its parent: the anchors span it and a size delta of zero
    /// adds nothing, so it follows when the parent is resized.
    /// </summary>
    private static void Fill(RectTransform rect)
    {
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
    }
}
