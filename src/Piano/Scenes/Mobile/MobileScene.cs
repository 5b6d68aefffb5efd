using System.Numerics;
using PianoDigital.Help;
using PianoDigital.Instrument;
using PianoDigital.Recording;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.UI;
using Visualization.VisualStaff;

namespace PianoDigital.Scenes;

/// <summary>
/// The piano screen for phones and tablets: the same console, staves, metronome, tempo and menus
/// as the desktop screen, placed for fingers. Every control is at least <see cref="Touch"/> canvas
/// units square: on a 6-inch 2340×1080 phone (the 16:9 canvas fills its height, one unit a pixel,
/// 16.9 pixels a millimetre) that is 9.2 mm. No computer-key labels or key-mode switch; the keyboard
/// shows a chosen number of keys, and note editing and downloads open panels of their own.
/// </summary>
public static class MobileScene
{
    /// <summary>The smallest side of anything a finger presses.</summary>
    public const float Touch = 156;

    public const float Margin = 16;
    public const float KeyboardH = 288;
    public const float RangeY = 300, RangeH = 172;
    // Upper part: three rows of side panels beside the staff card.
    public const float UpperY = 488, RowH = 180, RowGap = 18;
    public const float UpperH = 3 * RowH + 2 * RowGap;
    public const float StaffX = Margin, StaffW = 972;
    public const float SideX = StaffX + StaffW + Margin, SideW = 1920 - Margin - SideX;
    public static float RowY(int row) => UpperY + (2 - row) * (RowH + RowGap); // row 0 at the top

    /// <summary>White keys shown when the screen opens: G3 to D5, about a finger each.</summary>
    public const int DefaultVisibleKeys = 12;
    public const int DefaultFirstKey = 12; // G3, counted from C2 = 1
    public const int MinVisibleKeys = 5;

    public static void Build(Scene scene)
    {
        var score = new MainScore();
        GameObject canvas = MainCanvas.Create(scene);
        canvas.AddComponent<SceneLoader>();
        MainScene.AddGlobals(canvas);

        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = Color.Black;
        camera.GameObject.AddComponent<ForceAspectRatio>();

        MainWiring wiring = MainWiring.Create(canvas, score, new KeyboardOptions { FollowGlobalTempo = true, WithKeyLabels = false });
        PlaceKeyboard(wiring.Keyboard);
        MobileKeyboardRange.Build(canvas, wiring.Keyboard);
        MobileStaffPanel.Build(wiring, score);
        MobileSidePanels.Build(canvas, wiring, score);
        GameObject tempo = scene.FindObject("uiPanelTempo")!;
        MobileMagnifier.Build(wiring);
        // Before the download panel: its buttons export straight away, not through the shared dialog.
        ExportUiParts exports = ExportUi.Build(canvas, canvas.GetComponentsInChildren<VisualStaff>(includeInactive: true), wiring.PlayAndRecord, score.MainCursor);
        MobileDownloadPanel.EnlargeScreenButtons(exports);
        MobileDownloadPanel.Build(canvas, scene.FindObject("uiBotonDescargar")!.GetComponent<Button>()!, exports, wiring.PlayAndRecord);
        // The export screens over the download panel they are started from.
        exports.Pdf.GameObject.SetAsLastSibling();
        exports.Wav.GameObject.SetAsLastSibling();
        MainMenuPanels.Build(canvas, touch: true);
        EnlargeHelp(HelpView.Build(canvas));
        MainScene.ConfigureConsole(wiring, canvas, tempo);
        DisableWhileBusy(wiring.PlayAndRecord, scene, "uiBotonDescargar");
        TutorialMobileBuilder.Build(canvas); // last: drawn over everything, menu included
    }

    // The keyboard fills the bottom edge to edge; the keys are cut to that strip when stretched.
    private static void PlaceKeyboard(KeyboardParts keyboard)
    {
        GameObject area = keyboard.Root.Parent!;
        area.Transform.AnchoredPosition = Vector2.Zero;
        area.Transform.SizeDelta = new Vector2(1920, KeyboardH);
        area.AddComponent<RectMask>();
        // Full width at 29 keys, so 12 keys are 160 units each; 0.9 of the desktop's height.
        keyboard.Root.Transform.LocalScale = new Vector2(1920 / KeyboardLayout.Width, KeyboardH / KeyboardLayout.WhiteHeight);
        // The range panel may be hidden from the first frame (the tour hides it): the keyboard
        // must not wait for its slider to learn how many keys to show.
        keyboard.Adaptable.numberOfNotesToShow = DefaultVisibleKeys;
        int lastStart = KeyboardLayout.WhiteKeyCount - DefaultVisibleKeys + 1;
        keyboard.Adaptable.normalizedPosition = (DefaultFirstKey - 1f) / (lastStart - 1f);
    }

    // The help card with finger-sized buttons along its bottom: the picture and text give up the height they need.
    private static void EnlargeHelp(GameObject help)
    {
        GameObject card = help.FindChild("Tarjeta")!;
        const float bottomRow = 80;
        float dy = Touch - bottomRow;
        foreach (GameObject part in card.Children)
        {
            RectTransform t = part.Transform;
            if (t.AnchoredPosition.Y + t.SizeDelta.Y <= 32 + bottomRow + 1)
            {
                if (part.GetComponent<Button>() is { } button) Widgets.Resize(button, t.SizeDelta.X, Touch);
                else t.SizeDelta = new Vector2(t.SizeDelta.X, Touch); // the page number
            }
            else if (t.SizeDelta.Y >= HelpView.PictureH)
            {
                t.AnchoredPosition += new Vector2(0, dy); // the picture and the text beside it
                t.SizeDelta -= new Vector2(0, dy);
            }
        }
        if (card.FindChild("Marco de la imagen/Imagen") is { } picture)
        {
            float h = HelpView.PictureH - dy;
            picture.Transform.SizeDelta = new Vector2(HelpView.PictureW * h / HelpView.PictureH, h);
        }
    }

    private static void DisableWhileBusy(PlayAndRecordConsole console, Scene scene, string name)
    {
        if (scene.FindObject(name)?.GetComponent<Button>() is { } button) console.componentsToDisableOnRecordOrPlay.Add(button);
    }
}
