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

    private GameObject? _wav, _pdf;

    public bool WavScreensHidden
    {
        get
        {
            _wav ??= FirstCanvasUnder(scene.FindFirst<ExporterWAV>(includeInactive: true));
            return _wav is null || _wav.Children.All(c => !c.ActiveSelf);
        }
    }

    public bool PdfScreenHidden
    {
        get
        {
            _pdf ??= FirstCanvasUnder(scene.FindFirst<PDFExporter>(includeInactive: true));
            return _pdf is null || !_pdf.ActiveSelf;
        }
    }

    // Looked up once: the waits ask every frame.
    private GameObject? _dialog;
    private List<InAppFolderPicker>? _choosers;
    private List<ExportFilenameHandler>? _handlers;

    public bool DialogOpen
    {
        get
        {
            _dialog ??= TutorialDesktopBuilder.FindAny(scene, DialogName);
            _choosers ??= scene.FindAll<InAppFolderPicker>(includeInactive: true);
            _handlers ??= scene.FindAll<ExportFilenameHandler>(includeInactive: true);
            return (_dialog is not null && EngineObject.Exists(_dialog) && _dialog.ActiveInHierarchy)
                || _choosers.Any(p => EngineObject.Exists(p) && p.GameObject.ActiveInHierarchy)
                || _handlers.Any(h => EngineObject.Exists(h) && h.IsAskingForFolder); // a system picker
        }
    }

    private static GameObject? FirstCanvasUnder(Component? exporter)
    {
        if (exporter is null) return null;
        foreach (Canvas canvas in exporter.GameObject.GetComponentsInChildren<Canvas>(includeInactive: true))
            if (!ReferenceEquals(canvas.GameObject, exporter.GameObject)) return canvas.GameObject;
        return null;
    }
}
