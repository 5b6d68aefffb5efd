/*
 * Builds the demo in one pass: a root canvas with its pictures and texts, then a second canvas
 * whose camera draws into a texture that the root shows. Text and Picture go through Placed, and
 * Placed through Child, which does the layout. The button's listener holds on to the image and
 * label made earlier, so they must exist before it is added. The three key-driven components go on
 * the root last, once the button they refer to exists.
 */
using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.Audio;
using Tavro.Engine.UI;

namespace PianoDigital.Desktop.Scenes;

/// <summary>
/// A small scene for checking the window by eye and in the end-to-end tests: pictures tinted,
/// rotated, mirrored, sliced, faded as a group, clipped by a mask and drawn off screen into a
/// texture, Spanish text at several sizes, a button that changes what is drawn, a note played on
/// the "a" key and a region of the frame read back on "c".
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const string Greeting = "¿Cómo estás? Ñandú, pingüino: «árbol»";
    public const string ButtonName = "Botón";
    public const string ClickedText = "¡Pulsado!";

    public static readonly Color ButtonColor = Color.FromBytes(40, 80, 200);
    public static readonly Color ClickedColor = Color.FromBytes(30, 160, 60);
    public static readonly Color Background = Color.FromBytes(245, 242, 232);

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        var root = scene.CreateObject("Canvas");
        root.AddComponent<Canvas>();

        // Anchors from corner to corner with no extra size make the background fill the canvas.
        var background = Child(root, "Fondo", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        background.AddComponent<Image>().Color = Background;

        Text(root, "Saludo", Greeting, 64, new Vector2(960, 980), new Vector2(1800, 100), TextAlign.MiddleCenter, bold: true);
        Text(root, "Pequeño", "Texto pequeño: ñ á é í ó ú ü Ñ ¿ ¡ « » — 14 px", 14, new Vector2(960, 900), new Vector2(1800, 30), TextAlign.MiddleCenter);
        Text(root, "Mediano", "Texto mediano: la cigüeña añeja cantó «¡olé!»", 28, new Vector2(960, 860), new Vector2(1800, 40), TextAlign.MiddleCenter);
        // Centred at x 370 and 560 wide, the box spans 90 to 650 and so ends before the panel,
        // which starts at 700.
        var paragraph = Text(root, "Párrafo",
            "Este párrafo se parte en varias líneas dentro de su caja: el niño pequeño aprendió a leer música y a escribir sus canciones en el pentagrama.",
            24, new Vector2(370, 300), new Vector2(560, 200), TextAlign.UpperLeft);
        // The Text helper leaves wrapping alone, so it is set here for the one text that needs
        // several lines.
        paragraph.GetComponent<Label>()!.Wrap = true;

        var tints = new[] { Color.FromBytes(220, 60, 60), Color.FromBytes(230, 140, 30), Color.FromBytes(60, 170, 80), Color.FromBytes(40, 120, 210), Color.FromBytes(130, 70, 190), Color.FromBytes(30, 30, 30) };
        var icons = new[] { "icons/play", "icons/record", "icons/metronome", "icons/note", "icons/keyboard", "icons/help" };
        // Tints and icons are paired by index, so tints needs at least as many entries as icons.
        // Centres run from x 260 in steps of 160, which puts the last of the six at 1060; at 112
        // wide they leave gaps of 48.
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = Picture(root, "Icono " + i, runtime.Resources.LoadPicture(icons[i]), new Vector2(260 + i * 160, 700), new Vector2(112, 112));
            var image = icon.GetComponent<Image>()!;
            image.Color = tints[i];
            if (i == 0) icon.Transform.LocalRotation = 30;
            // A negative x scale mirrors the picture left to right.
            if (i == 2) icon.Transform.LocalScale = new Vector2(-1, 1);
            // Must follow the tint above, since it takes that colour and changes only its alpha.
            if (i == 3) image.Color = image.Color.WithAlpha(0.5f);
        }

        var turned = Text(root, "Girado", "¡Girado 15°!", 32, new Vector2(1500, 700), new Vector2(300, 50), TextAlign.MiddleCenter);
        turned.Transform.LocalRotation = 15;

        // A mask: the picture inside reaches past its edge and is cut there.
        var mask = Child(root, "Máscara", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(660, -60), new Vector2(300, 200));
        mask.AddComponent<Image>().Color = Color.FromBytes(220, 220, 235);
        mask.AddComponent<RectMask>();
        // The centre (150, 100) is the middle of the 300 by 200 mask, so the 360-pixel picture
        // sticks out 30 at each side and 80 at top and bottom.
        var inside = Picture(mask, "Recortado", runtime.Resources.LoadPicture("icons/palette"), new Vector2(150, 100), new Vector2(360, 360));
        inside.GetComponent<Image>()!.Color = Color.FromBytes(200, 60, 120);

        var button = Child(root, ButtonName, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(420, 120));
        var buttonImage = button.AddComponent<Image>();
        buttonImage.Color = ButtonColor;
        var clicker = button.AddComponent<Button>();
        // The caption is a child of the button, so its centre (210, 60) is half the button's size
        // and its box covers the whole button.
        var caption = Text(button, "Texto", "Pulsa aquí", 40, new Vector2(210, 60), new Vector2(420, 120), TextAlign.MiddleCenter);
        caption.GetComponent<Label>()!.Color = Color.White;
        // The caption lies over the whole button; with this off, the pointer finds the button's
        // image instead of the label.
        caption.GetComponent<Label>()!.RaycastTarget = false;

        // A sliced panel: corners keep their size however the panel is stretched.
        var panel = Placed(root, "Panel", new Vector2(960, 300), new Vector2(520, 110));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Picture = DemoPictures.Panel();
        panelImage.Type = ImageType.Sliced;
        // The borders must hold the whole corner of the drawn picture: its radius is 12 and its
        // frame 3, so 16 keeps both out of the stretched middle.
        panelImage.Border = new Vector4(16, 16, 16, 16);
        panelImage.RaycastTarget = false;
        // Shares the panel's centre, so the text sits on it; the click listener below rewrites it.
        var state = Text(root, "Estado", "Sin pulsar", 36, new Vector2(960, 300), new Vector2(600, 60), TextAlign.MiddleCenter);

        // A group at half opacity: everything under it fades together.
        var group = Placed(root, "Grupo", new Vector2(1560, 140), new Vector2(480, 120));
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // Positions are now relative to the group: the icon spans x 10 to 110, and the text box
        // after it starts at 290 - 170 = 120.
        var faded = Picture(group, "Icono del grupo", runtime.Resources.LoadPicture("icons/metronome"), new Vector2(60, 60), new Vector2(100, 100));
        faded.GetComponent<Image>()!.Color = Color.FromBytes(30, 30, 60);
        Text(group, "Texto del grupo", "Grupo al 50 %", 36, new Vector2(290, 60), new Vector2(340, 60), TextAlign.MiddleLeft);
        // A repeated click sets the same colour and text again but logs a new line each time.
        clicker.OnClick.AddListener(() =>
        {
            buttonImage.Color = ClickedColor;
            state.GetComponent<Label>()!.Text = ClickedText;
            runtime.Log.Info("Demo: button clicked");
        });

        // A second canvas drawn off screen into a texture, and shown by a picture of the first.
        var view = new RenderTexture(480, 270, "vista");
        var viewCamera = scene.CreateObject("Cámara de la vista").AddComponent<Camera>();
        viewCamera.TargetTexture = view;
        viewCamera.BackgroundColor = Color.FromBytes(20, 30, 70);
        var viewCanvas = scene.CreateObject("Lienzo de la vista");
        // Ties this canvas to the off-screen camera; without it the canvas would not be drawn into
        // the texture.
        viewCanvas.AddComponent<Canvas>().RenderCamera = viewCamera;
        var viewText = Text(viewCanvas, "Texto de la vista", "Vista en textura ↑", 120, new Vector2(960, 700), new Vector2(1800, 200), TextAlign.MiddleCenter, bold: true);
        viewText.GetComponent<Label>()!.Color = Color.FromBytes(250, 220, 90);
        var viewIcon = Picture(viewCanvas, "Icono de la vista", runtime.Resources.LoadPicture("icons/arrow_up"), new Vector2(960, 330), new Vector2(360, 360));
        viewIcon.GetComponent<Image>()!.Color = Color.White;
        var shown = Placed(root, "Vista", new Vector2(1620, 830), new Vector2(320, 180));
        shown.AddComponent<Image>().Texture = view;

        root.AddComponent<DemoKeyLog>();
        // The "c" key reads back the area of the button, so the logged pixel tells whether it has
        // been clicked.
        root.AddComponent<DemoScreenCapture>().Target = button;
        var player = root.AddComponent<DemoNotePlayer>();
        player.Clip = runtime.Resources.Load<AudioClip>("WAV/A4");
    }

    /// <summary>
    /// Position and size are relative to the anchors: with both anchors at one point the size is
    /// the object's own, while with spread anchors it is added to the span between them.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var o = parent.CreateChild(name);
        var t = o.Transform;
        t.SetAnchors(anchorMin, anchorMax);
        t.AnchoredPosition = position;
        t.SizeDelta = size;
        return o;
    }

    /// <summary>An object placed by its centre from the parent's bottom-left corner.</summary>
    private static GameObject Placed(GameObject parent, string name, Vector2 centre, Vector2 size) =>
        Child(parent, name, Vector2.Zero, Vector2.Zero, centre, size);

    /// <summary>
    /// Always adds an Image, even for a null picture, which is why callers can fetch it with no
    /// null check.
    /// </summary>
    private static GameObject Picture(GameObject parent, string name, Tavro.Engine.Resources.Picture? picture, Vector2 centre, Vector2 size)
    {
        var o = Placed(parent, name, centre, size);
        o.AddComponent<Image>().Picture = picture;
        return o;
    }

    /// <summary>
    /// Sets a dark colour by default; callers that put text on a dark ground, such as the button
    /// caption, change it afterwards.
    /// </summary>
    private static GameObject Text(GameObject parent, string name, string text, float size, Vector2 centre, Vector2 box, TextAlign align, bool bold = false)
    {
        var o = Placed(parent, name, centre, box);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = align;
        label.Bold = bold;
        label.Color = Color.FromBytes(30, 30, 60);
        return o;
    }
}
