using PianoDigital.Exchange;
using PianoDigital.Export;
using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.ScoreFiles;

/// <summary>The two score files the export dialog offers beside PDF and WAV.</summary>
public enum ScoreFileFormat
{
    MusicXml,
    Midi,
}

/// <summary>
/// Writes the grand staff as a MusicXML or a MIDI file for the export dialog: whole or not at all
/// (a temporary file renamed into place, never over an existing file), then the ok or the error
/// screen with the path or a plain Spanish reason.
/// </summary>
public class ScoreFileExporter : Component
{
    public Staff? treble;
    public Staff? bass;
    public GameObject? okScreen;
    public GameObject? errorScreen;
    public Label? pathText;
    public Label? errorText;

    public void Export(string path, ScoreFileFormat format, string songName, string authorName)
    {
        if (treble is null || bass is null) return;
        ExportScreens.Show(okScreen, false);
        ExportScreens.Show(errorScreen, false);
        try
        {
            var score = new ScoreFile(treble, bass, songName, authorName);
            AtomicFileWriter.Write(path, stream =>
            {
                if (format == ScoreFileFormat.MusicXml) MusicXmlWriter.Write(stream, score, DateTime.Now);
                else MidiExporter.Write(stream, treble, bass, songName);
            });
            ExportScreens.SetText(pathText, ExportPathText.DisplayForm(path));
            ExportScreens.Show(okScreen, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{format} export to '{path}' failed: {e.Message}");
            ExportScreens.SetText(errorText, ExportPathText.Reason(e));
            ExportScreens.Show(errorScreen, true);
        }
    }

    public void CloseResultScreens()
    {
        ExportScreens.Show(okScreen, false);
        ExportScreens.Show(errorScreen, false);
    }
}

/// <summary>The MusicXML side of the export dialog: its song and author fields.</summary>
public class ExportMusicXMLWithUIData : ExportFilenameHandler
{
    public InputField? songNameText;
    public InputField? authorNameText;
    public ScoreFileExporter? exporter;

    protected override string Extension => "musicxml";

    protected override string SongName => songNameText?.Text ?? "";

    protected override void StartExport(string path) =>
        (exporter ?? throw new InvalidOperationException("no score file exporter in the scene")).Export(path, ScoreFileFormat.MusicXml, songNameText?.Text ?? "", authorNameText?.Text ?? "");
}

/// <summary>The MIDI side of the export dialog: its song field (the file's title).</summary>
public class ExportMIDIWithUIData : ExportFilenameHandler
{
    public InputField? songNameText;
    public ScoreFileExporter? exporter;

    protected override string Extension => "mid";

    protected override string SongName => songNameText?.Text ?? "";

    protected override void StartExport(string path) =>
        (exporter ?? throw new InvalidOperationException("no score file exporter in the scene")).Export(path, ScoreFileFormat.Midi, songNameText?.Text ?? "", "");
}

public class ShowInputDialogForMusicXML : ShowInputDialogFor<ExportMusicXMLWithUIData>
{
}

public class ShowInputDialogForMIDI : ShowInputDialogFor<ExportMIDIWithUIData>
{
}
