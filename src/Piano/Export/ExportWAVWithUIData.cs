using Tavro.Engine.UI;

namespace PianoDigital.Export;

/// <summary>The WAV side of the export dialog: its song field and the scene's <see cref="ExporterWAV"/>.</summary>
public class ExportWAVWithUIData : ExportFilenameHandler
{
    public InputField? songNameText;
    public ExporterWAV? exporter;

    protected override void Start() => exporter ??= Scene.FindFirst<ExporterWAV>(includeInactive: true);

    protected override string Extension => "wav";

    protected override string SongName => songNameText?.Text ?? "";

    protected override void StartExport(string path) =>
        (exporter ?? throw new InvalidOperationException("no WAV exporter in the scene")).Export(path);
}
