using PianoDigital.Export;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Help;

/// <summary>What the download steps of a tour wait on: whether the export screens are showing.</summary>
public interface IExportScreens
{
    /// <summary>No screen of a WAV export (exporting, done, failed) is showing.</summary>
    bool WavScreensHidden { get; }

    /// <summary>No screen of a PDF export is showing.</summary>
    bool PdfScreenHidden { get; }

    /// <summary>The export dialog (song and author) or the folder question is open.</summary>
    bool DialogOpen { get; }
}

/// <summary>
/// The export screens of a piano scene: each exporter's screens live under the first canvas
/// below it (hidden ones included). The PDF exporter's canvas is hidden when none of its screens
/// shows; the WAV exporter's canvas stays, and its children are its screens.
/// </summary>
public sealed class SceneExportScreens(Scene scene) : IExportScreens
{
    public const string DialogName = "uiDialogoExportar";

    public bool WavScreensHidden
    {
        get
        {
            GameObject? canvas = FirstCanvasUnder(scene.FindFirst<ExporterWAV>(includeInactive: true));
            return canvas is null || canvas.Children.All(c => !c.ActiveSelf);
        }
    }

    public bool PdfScreenHidden
    {
        get
        {
            GameObject? canvas = FirstCanvasUnder(scene.FindFirst<PDFExporter>(includeInactive: true));
            return canvas is null || !canvas.ActiveSelf;
        }
    }

    public bool DialogOpen =>
        (TutorialDesktopBuilder.FindAny(scene, DialogName)?.ActiveInHierarchy ?? false)
        || scene.FindAll<InAppFolderPicker>(includeInactive: true).Any(p => p.GameObject.ActiveInHierarchy)
        || scene.FindAll<ExportFilenameHandler>(includeInactive: true).Any(h => h.IsAskingForFolder); // a system picker

    private static GameObject? FirstCanvasUnder(Component? exporter)
    {
        if (exporter is null) return null;
        foreach (Canvas canvas in exporter.GameObject.GetComponentsInChildren<Canvas>(includeInactive: true))
            if (!ReferenceEquals(canvas.GameObject, exporter.GameObject)) return canvas.GameObject;
        return null;
    }
}
