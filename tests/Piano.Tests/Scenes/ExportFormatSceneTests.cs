/*
 * Runs score exports from the piano screen's dialog down to the files on disk. WithScore builds a
 * screen with a small two-staff score, a title and an author, and registers a folder picker that
 * answers in place of a real dialog. The first test exports several times into one temporary
 * folder, so its steps depend on their order: the file numbers and the final file count build on
 * the earlier exports. The second gives a folder that doesn't exist and expects the error screen.
 */
using Piano.Tests.Exchange;
using PianoDigital.Exchange;
using PianoDigital.Export;
using PianoDigital.Model;
using Tavro.Engine.UI;

namespace Piano.Tests.Scenes;

public class ExportFormatSceneTests
{
    // A folder chosen in a dialog that is gone by the time the file is written.
    private sealed class VanishedFolderPicker(string folder) : IFolderPicker
    {
        /// <summary>
        /// Hands back the path without checking or creating it, so the failure comes only when the
        /// export writes.
        /// </summary>
        public Task<string?> PickFolder(string title, string startFolder) => Task.FromResult<string?>(folder);
    }

    /// <summary>
    /// Without a picker, the given folder is the one chosen. The picker is registered before any
    /// click can open the export dialog.
    /// </summary>
    private static MainSceneHost WithScore(string folder, IFolderPicker? picker = null)
    {
        var main = new MainSceneHost();
        main.Host.Runtime.Services.Add(picker ?? new FixedFolderPicker(folder));
        foreach (Staff s in new[] { main.Treble, main.Bass }) s.AddBlock(new Signature(4, 4), 60);
        main.Treble.SetNote(0, 0, new Note(NoteName.Fs, 4));
        main.Treble.SetChordLength(0, 0, 12);
        main.Bass.SetNote(0, 4, new Note(NoteName.C, 3));
        main.Bass.SetChordLength(0, 4, 8);
        // Both chords end at position 11 (0 + 12 - 1 and 4 + 8 - 1), so 12 to 15 are empty, and 15
        // is the last position of a 4/4 block.
        foreach (Staff s in new[] { main.Treble, main.Bass }) s.SetBlockLastEmptyPosition(0, 15);
        main.Find("uiTextoNombreObra").GetComponent<InputField>()!.Text = "Nana";
        main.Find("uiTextoNombreAutor").GetComponent<InputField>()!.Text = "Ana";
        main.Host.Step();
        return main;
    }

    [Fact]
    public void The_dialog_exports_the_chosen_format_named_by_the_exports_rules()
    {
        using var folder = new TempFolder();
        MainSceneHost main = WithScore(folder.Path);
        main.Click("uiBotonDescargarPDF");
        Assert.True(main.Find("uiDialogoExportar").ActiveInHierarchy);
        main.Click("uiFormatoMusicXML");
        Assert.True(main.Find("Título MusicXML").ActiveInHierarchy);
        Assert.False(main.Find("Título PDF").ActiveInHierarchy);
        Assert.True(main.Find("Fila autor").ActiveInHierarchy);
        main.Click("uiBotonExportar");
        // The export is given a few frames to finish before its file and the result screen are
        // checked.
        main.Host.RunFrames(3);

        string xml = Path.Combine(folder.Path, "Nana-1.musicxml");
        ScoreReadResult read = MusicXmlReader.Read(xml);
        // Reading the file back compares the music itself, so the test doesn't depend on how the
        // XML is laid out.
        Assert.Equal(StaffText.Of(main.Treble), StaffText.Of(read.Score!.Right));
        Assert.Equal(("Nana", "Ana"), (read.Score.Title, read.Score.Composer));
        Assert.True(main.Find("Partitura exportada").ActiveInHierarchy);
        Assert.Equal(xml, main.Find("Partitura exportada/Tarjeta/Detalle").GetComponent<Label>()!.Text);
        main.Click("Partitura exportada/Tarjeta/Botón Aceptar");

        // The same again numbers the file; MIDI asks no author; cancel exports nothing.
        main.Click("uiBotonDescargarWAV");
        // Opened from the WAV button this time, the dialog still offers MusicXML.
        main.Click("uiFormatoMusicXML");
        main.Click("uiBotonExportar");
        main.Host.RunFrames(3);
        Assert.True(File.Exists(Path.Combine(folder.Path, "Nana-2.musicxml")));
        main.Click("Partitura exportada/Tarjeta/Botón Aceptar");
        main.Click("uiBotonDescargarPDF");
        main.Click("uiFormatoMIDI");
        Assert.False(main.Find("Fila autor").ActiveInHierarchy);
        main.Click("uiBotonExportar");
        main.Host.RunFrames(3);
        // Numbers are counted per extension: two MusicXML files named Nana exist by now, yet the
        // first MIDI file gets 1.
        Assert.True(File.Exists(Path.Combine(folder.Path, "Nana-1.mid")));
        main.Click("Partitura exportada/Tarjeta/Botón Aceptar");
        main.Click("uiBotonDescargarPDF");
        main.Click("uiFormatoMIDI");
        main.Click("uiBotonCancelarExportar");
        main.Host.RunFrames(3);
        // Nana-1.musicxml, Nana-2.musicxml and Nana-1.mid; a cancelled export that still wrote
        // would make a fourth.
        Assert.Equal(3, Directory.GetFiles(folder.Path).Length);
        Assert.Empty(main.Faults());
    }

    [Fact]
    public void A_folder_that_vanished_gives_the_error_screen_and_leaves_nothing()
    {
        using var folder = new TempFolder();
        // A path inside the temporary folder that is never created.
        string gone = Path.Combine(folder.Path, "quitada");
        MainSceneHost main = WithScore(gone, new VanishedFolderPicker(gone));
        main.Click("uiBotonDescargarPDF");
        main.Click("uiFormatoMIDI");
        main.Click("uiBotonExportar");
        main.Host.RunFrames(3);
        Assert.True(main.Find("Error partitura").ActiveInHierarchy);
        Assert.Contains("carpeta", main.Find("Error partitura/Tarjeta/Detalle").GetComponent<Label>()!.Text);
        // The export must not create the missing folder to get its file written.
        Assert.False(Directory.Exists(gone));
    }
}
