using PianoDigital.Model;
using PianoDigital.Timing;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Scenes;

/// <summary>
/// The desktop piano screen: the grand staff with its navigation and note editing, record and
/// play, metronome and tempo panels, the keyboard with its controls, the song's name and author,
/// downloads, skin and the in-scene menu. Canvas units, 1920×1080, origin bottom-left.
/// </summary>
public static class MainScene
{
    // Regions of the screen, lower-left corner and size.
    public const float Margin = 16;
    public const float TopBarY = 996, TopBarH = 72;
    public const float StaffX = 16, StaffY = 444, StaffW = 1376, StaffH = 536;
    public const float SideX = 1408, SideW = 496;
    public const float ControlsY = 350, ControlsH = 80;
    public const float KeyboardY = 16;

    public static readonly Signature[] Signatures = [new(4, 4), new(3, 4), new(2, 4), new(6, 8), new(3, 8)];

    public static void Build(Scene scene)
    {
        var score = new MainScore();
        GameObject canvas = MainCanvas.Create(scene);
        canvas.AddComponent<SceneLoader>();
        AddGlobals(canvas);

        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = Color.Black;

        MainWiring wiring = MainWiring.Create(canvas, score);
        MainTopBar.Build(canvas);
        MainStaffPanel.Build(wiring.Console, score);
        MainTransportPanel.Build(wiring.Console);
        MainMetronomePanel.Build(wiring, score);
        MainTempoPanel.Build(canvas);
        MainControlsPanel.Build(canvas, wiring.Keyboard);
        MainMenuPanels.Build(canvas);
    }

    private static void AddGlobals(GameObject canvas)
    {
        GameObject globals = canvas.CreateChild("Ajustes globales");
        globals.AddComponent<GlobalTempo>();
        var signature = globals.AddComponent<GlobalSignature>();
        signature.availableSignatures = [.. Signatures];
    }
}
