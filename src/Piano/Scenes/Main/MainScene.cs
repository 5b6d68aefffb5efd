using PianoDigital.Help;
using PianoDigital.Model;
using PianoDigital.Recording;
using PianoDigital.Timing;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.UI;
using Visualization.VisualStaff;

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
        camera.GameObject.AddComponent<ForceAspectRatio>();

        MainWiring wiring = MainWiring.Create(canvas, score);
        MainTopBar.Build(canvas);
        MainStaffPanel.Build(wiring, score);
        MainTransportPanel.Build(wiring);
        MainMetronomePanel.Build(wiring, score);
        GameObject tempo = MainTempoPanel.Build(wiring.Console);
        MainControlsPanel.Build(canvas, wiring.Keyboard);
        MenuManager menu = MainMenuPanels.Build(canvas);
        ExportUiParts export = ExportUi.Build(canvas, canvas.GetComponentsInChildren<VisualStaff>(includeInactive: true), wiring.PlayAndRecord, score.MainCursor);
        ExportFormats.Build(canvas, export, score);
        MainScoreFiles.Build(canvas, score, wiring, menu);
        ConfigureConsole(wiring, canvas, tempo);
        HelpView.Build(canvas);
        TutorialDesktopBuilder.Build(canvas); // last: drawn over everything, menu and help included
    }

    // While recording or playing: no editing, no moving about the score, no tempo or signature changes.
    public static void ConfigureConsole(MainWiring wiring, GameObject canvas, GameObject tempoPanel)
    {
        PlayAndRecordConsole console = wiring.PlayAndRecord;
        GameObject editing = canvas.Scene.FindObject("uiPanelEdicionNotas")!;
        GameObject navigation = canvas.Scene.FindObject("uiPanelNavegarPentagrama")!;
        // The editing panel shows and hides with the selection; while busy its buttons only go inert.
        console.hideWhenRecording = [navigation];
        console.hideWhenPlaying = [navigation];
        console.componentsToDisableOnRecordOrPlay.AddRange(editing.GetComponentsInChildren<Button>(includeInactive: true));
        foreach (var press in tempoPanel.GetComponentsInChildren<DoSomethingWithButtonPress>(includeInactive: true))
            console.componentsToDisableOnRecordOrPlay.Add(press);
        console.componentsToDisableOnRecordOrPlay.AddRange(tempoPanel.GetComponentsInChildren<InputField>(includeInactive: true));
        console.componentsToDisableOnRecordOrPlay.AddRange(canvas.GetComponentsInChildren<MoveStaffCursorWithArrows>(includeInactive: true));
        // What is recorded may write over the selected note: recording starts with nothing selected.
        SelectionManager? selection = canvas.Scene.FindFirst<SelectionManager>(includeInactive: true);
        console.OnStatusChanged += () =>
        {
            if (console.Status == StateType.Recording && selection?.selectedObject is not null) selection.NotifySelection(null);
        };
    }

    public static void AddGlobals(GameObject canvas)
    {
        GameObject globals = canvas.CreateChild("Ajustes globales");
        globals.AddComponent<GlobalTempo>();
        var signature = globals.AddComponent<GlobalSignature>();
        signature.availableSignatures = [.. Signatures];
    }
}
