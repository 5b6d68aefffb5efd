using System.Collections;
using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.Platform;
using Tavro.Engine.UI;
using Visualization.VisualStaff;

namespace PianoDigital.Export;

/// <summary>
/// Makes a printable score from the drawn staves: each block of every staff view is copied into
/// the export view, shifted two measures at a time, drawn off-screen by the export camera at
/// print resolution and read back as one image per pair of measures; the images are then laid
/// out on pages and written to the chosen path. While it runs the exporting screen shows and
/// the computer-key note players are off.
/// </summary>
public class PDFExporter : Component
{
    public VisualStaffExportNavigator? navigator;
    public List<VisualStaff> VisualStaves = new();

    /// <summary>The band of the export view that each image shows.</summary>
    public RectTransform? sizeReference;

    /// <summary>Draws the band into its render texture (at print resolution, not the window's).</summary>
    public Camera? exportCamera;

    public ExportSheetFile? currentExportableFile;

    /// <summary>Holds the three screens; shown only while one of them is.</summary>
    public GameObject? screensCanvas;
    public GameObject? exportingScreen;
    public GameObject? okScreen;
    public GameObject? errorScreen;
    public Label? pathText;
    public Label? errorText;

    private Routine? _routine;

    public bool IsExporting => _routine is { IsRunning: true };

    protected override void Start() => navigator ??= GameObject.GetComponentInChildren<VisualStaffExportNavigator>(includeInactive: true);

    private Staff? FirstStaff => VisualStaves.Count > 0 ? VisualStaves[0].staff : null;

    public void Export(string filename, string songName, string authorName)
    {
        if (FirstStaff is not { blocks.Count: > 0 }) return;
        if (IsExporting) return; // pressed twice: the running export goes on
        _routine = StartRoutine(ExportRoutine(filename, songName, authorName));
    }

    /// <summary>The ok and error screens' button: hides them and the screens' canvas.</summary>
    public void CloseResultScreens()
    {
        ExportScreens.Show(okScreen, false);
        ExportScreens.Show(errorScreen, false);
        UpdateCanvas();
    }

    private IEnumerator ExportRoutine(string filename, string songName, string authorName)
    {
        ExportScreens.Show(okScreen, false);
        ExportScreens.Show(errorScreen, false);
        BlockKeyboard(true);
        SetUncapped(true); // one band per frame: no reason to wait for the display between them
        yield return WaitForEndOfFrame.Instance;

        if (navigator is not null) navigator.GameObject.SetActive(true);
        currentExportableFile = new ExportSheetFile();
        int n = FirstStaff?.blocks.Count ?? 0;
        Exception? failure = null;
        for (int b = 0; b < n && failure is null; b++)
        {
            var steps = ExportBlock(b);
            while (true)
            {
                try
                {
                    if (!steps.MoveNext()) break;
                }
                catch (Exception e)
                {
                    failure = e;
                    break;
                }
                yield return steps.Current;
            }
        }

        try
        {
            if (failure is not null) throw failure;
            currentExportableFile.Write(filename, songName, authorName, FontFile());
            ExportScreens.SetText(pathText, ExportPathText.DisplayForm(filename));
            ExportScreens.Show(okScreen, true);
        }
        catch (Exception e)
        {
            Log.Warning($"PDF export to '{filename}' failed: {e.Message}");
            ExportScreens.SetText(errorText, ExportPathText.Reason(e));
            ExportScreens.Show(errorScreen, true);
        }
        finally
        {
            SetUncapped(false);
            BlockKeyboard(false);
            // The copies go and the export view stops drawing until the next export.
            navigator?.DestroyCurrentBlocks();
            if (navigator is not null) navigator.GameObject.SetActive(false);
            _routine = null;
        }
    }

    private void SetUncapped(bool uncapped)
    {
        if (Services.TryGet<AppPlatform>(out var platform)) platform.RunUncapped = uncapped;
    }

    // Leaving the scene mid-export: the frames go back to the display's rate.
    protected override void OnDestroy()
    {
        if (_routine is not null) SetUncapped(false);
    }

    private string FontFile() => Runtime.Resources.Locator.Find(PdfFonts.ResourcePath, [".ttf"])
        ?? throw new FileNotFoundException("the score's font is missing", PdfFonts.ResourcePath + ".ttf");

    public void BlockKeyboard(bool block)
    {
        ExportScreens.Show(exportingScreen, block);
        ExportScreens.SetKeyboardNotePlayers(Scene, !block);
        UpdateCanvas();
    }

    private void UpdateCanvas()
    {
        bool any = IsShown(exportingScreen) || IsShown(okScreen) || IsShown(errorScreen);
        ExportScreens.Show(screensCanvas, any);
    }

    private static bool IsShown(GameObject? screen) => EngineObject.Exists(screen) && screen.ActiveSelf;

    /// <summary>One block: a copy per staff, then one image per pair of measures, each drawn in its own frame.</summary>
    private IEnumerator ExportBlock(int blockNumber)
    {
        Block block = FirstStaff!.blocks[blockNumber];
        int lastMeasure = block.GetMeasureInfoForPosition(block.GetLastPosition()).index;
        var copies = new List<VisualBlock>();
        foreach (var view in VisualStaves)
        {
            if (GetVisualBlock(view, blockNumber) is { } copy) copies.Add(copy);
        }
        navigator!.SetCurrentBlocks(copies);
        for (int m = 0; m <= lastMeasure; m += 2)
        {
            navigator.Measure = m;
            yield return WaitForEndOfFrame.Instance;
            CaptureAndAddToFile();
        }
    }

    /// <summary>A full copy of the view's b-th shown block view, under the same parent.</summary>
    public VisualBlock? GetVisualBlock(VisualStaff staff, int blockNumber)
    {
        var shown = staff.containedItems.Where(v => EngineObject.Exists(v) && v.GameObject.ActiveSelf).ToList();
        if (blockNumber >= shown.Count) return null;
        VisualBlock original = shown[blockNumber];
        original.ShowAllMeasures(); // its culling puts the off-screen measures back aside next frame
        return Runtime.Instantiate(original, original.GameObject.Parent);
    }

    public void CaptureAndAddToFile()
    {
        if (exportCamera?.TargetTexture is not { } texture) throw new InvalidOperationException("the export view has no camera");
        if (!Services.TryGet<ITextureCapture>(out var capture)) throw new InvalidOperationException("this platform cannot read back the export view");
        var picture = capture.Capture(texture) ?? throw new InvalidOperationException("the export view was not drawn");
        currentExportableFile!.AddImage(GreyImage.From(picture));
    }
}
