using Tavro.Engine.UI;

namespace PianoDigital.Export;

/// <summary>The PDF side of the export dialog: its song and author fields, and the scene's <see cref="PDFExporter"/>.</summary>
public class ExportPDFWithUIData : ExportFilenameHandler
{
    public InputField? songNameText;
    public InputField? authorNameText;
    public PDFExporter? exporter;

    protected override void Start() => exporter ??= Scene.FindFirst<PDFExporter>(includeInactive: true);

    protected override string Extension => "pdf";

    protected override string SongName => songNameText?.Text ?? "";

    // Title and author go into the document as typed; only the file name is cleaned.
    protected override void StartExport(string path) =>
        (exporter ?? throw new InvalidOperationException("no PDF exporter in the scene")).Export(path, songNameText?.Text ?? "", authorNameText?.Text ?? "");
}
