/*
 * Follows a score through its files: the automatic copy kept in the data folder, the copy set
 * aside when a score is declined or replaced, and the scores saved and opened from the menu. A
 * session is a host built on a temporary folder, and a further host on that folder plays the next
 * start, so state passes between them only through files. Write supplies a common two-hand phrase,
 * and StaffText turns staves into text for comparison. Before a test reads the kept copy it lets
 * the quiet time run out on the clock and then calls WaitForKeeping.
 */
using Piano.Tests.Exchange;
using PianoDigital.Exchange;
using PianoDigital.Model;
using PianoDigital.ScoreFiles;
using Tavro.Engine.UI;

namespace Piano.Tests.Scenes;

public class ScoreFilesSceneTests
{
    // A phrase in both hands, written through the staves as the recorder and the editing buttons do.
    private static void Write(MainSceneHost main)
    {
        // A 3/4 bar has 12 positions, four to a quarter, so position 23 below is the end of the
        // second bar.
        foreach (Staff s in new[] { main.Treble, main.Bass }) s.AddBlock(new Signature(3, 4), 90);
        main.Treble.SetNote(0, 0, new Note(NoteName.E, 4));
        // A second note at the same position joins E4 in a chord, and the length set next applies
        // to that position as a whole.
        main.Treble.SetNote(0, 0, new Note(NoteName.Fs, 4));
        main.Treble.SetChordLength(0, 0, 8);
        main.Treble.SetNote(0, 8, new Note(NoteName.Bb, 4));
        main.Treble.SetChordLength(0, 8, 12);
        main.Bass.SetNote(0, 0, new Note(NoteName.C, 3));
        main.Bass.SetChordLength(0, 0, 12);
        foreach (Staff s in new[] { main.Treble, main.Bass }) s.SetBlockLastEmptyPosition(0, 23);
        // The title matters beyond the screen: it must come back with the kept score, and it names
        // the saved file.
        main.Find("uiTextoNombreObra").GetComponent<InputField>()!.Text = "Canción";
    }

    private static ScoreKeeper Keeper(MainSceneHost main) => main.Scene.FindFirst<ScoreKeeper>()!;

    [Fact]
    public void An_edit_is_kept_in_the_data_folder_and_offered_at_the_next_start()
    {
        using var config = new TempFolder();
        var first = new MainSceneHost(configFolder: config.Path);
        Assert.False(first.Find("Confirmar seguir partitura").ActiveInHierarchy); // nothing kept yet
        Write(first);
        // The copy is written only after the score has been left alone for QuietSeconds; the extra
        // 0.2 carries the clock past that limit.
        first.Host.RunFor(ScoreKeeper.QuietSeconds + 0.2);
        Keeper(first).WaitForKeeping();
        string kept = Path.Combine(config.Path, ScoreFolders.KeptName);
        Assert.True(File.Exists(kept));
        // Both texts are taken now, while the phrase is complete, as the reference for the later
        // starts.
        string treble = StaffText.Of(first.Treble), bass = StaffText.Of(first.Bass);

        // A later edit replaces the copy, the file whole, with no temporary left behind.
        first.Treble.RemoveNote(0, 8, new Note(NoteName.Bb, 4));
        first.Host.RunFor(ScoreKeeper.QuietSeconds + 0.2);
        Keeper(first).WaitForKeeping();
        Assert.Equal(StaffText.Of(first.Treble), StaffText.Of(MusicXmlReader.Read(kept).Score!.Right));
        // The pattern would also catch a leftover whose name contains "partitura", so a list
        // holding just the kept path shows that the replacement left nothing beside it.
        Assert.Equal([kept], Directory.GetFiles(config.Path, "*partitura*"));
        // Puts the removed note back with its length, so that the copy the next start offers
        // equals the reference texts again.
        first.Treble.SetNote(0, 8, new Note(NoteName.Bb, 4));
        first.Treble.SetChordLength(0, 8, 12);
        first.Host.RunFor(ScoreKeeper.QuietSeconds + 0.2);
        Keeper(first).WaitForKeeping();

        var second = new MainSceneHost(configFolder: config.Path);
        Assert.True(second.Find("Confirmar seguir partitura").ActiveInHierarchy);
        // The kept score is only offered at this point; the staves stay empty until the question
        // is confirmed.
        Assert.Empty(second.Treble.blocks);
        second.Click("Confirmar seguir partitura/Tarjeta/Confirmar");
        Assert.Equal(treble, StaffText.Of(second.Treble));
        Assert.Equal(bass, StaffText.Of(second.Bass));
        Assert.Equal("Canción", second.Find("uiTextoNombreObra").GetComponent<InputField>()!.Text);
        Assert.Empty(second.Faults());

        // Declined: a new score, and the old one set aside, not lost and not asked about again.
        var third = new MainSceneHost(configFolder: config.Path);
        third.Click("Confirmar seguir partitura/Tarjeta/Cancelar");
        Assert.Empty(third.Treble.blocks);
        Assert.False(File.Exists(kept));
        // Declining moves the score to the set-aside name, so the kept file is gone while its
        // treble can still be read in full.
        Assert.Equal(treble, StaffText.Of(MusicXmlReader.Read(Path.Combine(config.Path, ScoreFolders.SetAsideName)).Score!.Right));
        Assert.False(new MainSceneHost(configFolder: config.Path).Find("Confirmar seguir partitura").ActiveInHierarchy);
    }

    [Fact]
    public void The_tours_sample_notes_are_not_kept_and_the_question_waits_for_the_tours_end()
    {
        using var config = new TempFolder();
        var first = new MainSceneHost(configFolder: config.Path);
        Write(first);
        first.Host.RunFor(ScoreKeeper.QuietSeconds + 0.2);
        Keeper(first).WaitForKeeping();
        string kept = Path.Combine(config.Path, ScoreFolders.KeptName);
        // A snapshot of the raw bytes, so that any rewrite with different content during the tour
        // shows up.
        byte[] before = File.ReadAllBytes(kept);

        first.Host.Runtime.Settings.DeleteKey(PianoDigital.UI.SceneLoader.SkipTutorialKey); // the tour runs at the next start
        var second = new MainSceneHost(configFolder: config.Path, tutorial: true);
        var tour = second.Scene.FindFirst<PianoDigital.Help.Tutorial>()!;
        Assert.True(tour.IsRunning);
        second.Host.RunFor(3);
        Assert.False(second.Find("Confirmar seguir partitura").ActiveInHierarchy);
        Assert.Equal(before, File.ReadAllBytes(kept));

        tour.Finish();
        // The question appears on a frame after the tour has finished, not inside Finish itself,
        // so some frames must run.
        second.Host.RunFrames(3);
        Assert.True(second.Find("Confirmar seguir partitura").ActiveInHierarchy);
    }

    [Fact]
    public void Nothing_is_kept_while_recording_or_before_the_score_has_notes()
    {
        using var config = new TempFolder();
        var main = new MainSceneHost(configFolder: config.Path);
        main.Click("uiGrabar");
        main.Host.RunFor(2);
        Assert.False(File.Exists(Path.Combine(config.Path, ScoreFolders.KeptName))); // blocks, but no note
        // The note is written straight to the staff, so from here on the score has content and
        // only the recording holds the copy back.
        main.Treble.SetNote(0, 0, new Note(NoteName.C, 5));
        main.Host.RunFor(1);
        Keeper(main).WaitForKeeping();
        Assert.False(File.Exists(Path.Combine(config.Path, ScoreFolders.KeptName)));
        main.Console.StopRecording();
        // Once recording has stopped, the same note is kept after the usual quiet time, which
        // shows the copy was postponed and not dropped.
        main.Host.RunFor(ScoreKeeper.QuietSeconds + 0.2);
        Keeper(main).WaitForKeeping();
        Assert.True(File.Exists(Path.Combine(config.Path, ScoreFolders.KeptName)));
    }

    [Fact]
    public void A_saved_score_opens_again_through_the_chooser_and_a_file_that_is_not_one_is_refused_in_spanish()
    {
        using var config = new TempFolder();
        var first = new MainSceneHost(configFolder: config.Path);
        Write(first);
        first.Click("uiBotonMenu");
        first.Click("uiBotonGuardarPartitura");
        // The title typed by Write becomes the file name, accent included.
        string saved = Path.Combine(config.Path, "partituras", "Canción.musicxml");
        Assert.True(File.Exists(saved));
        Assert.Contains("Partitura guardada", first.Find("uiAvisoPartitura/Texto").GetComponent<Label>()!.Text);
        // A plain text file in the same folder, listed after the score, serves as the file to be
        // refused.
        File.WriteAllText(Path.Combine(config.Path, "partituras", "notas.txt"), "do re mi");

        var second = new MainSceneHost(configFolder: config.Path);
        // Declining leaves the staves empty, so the notes compared at the end can only have come
        // from the opened file.
        second.Click("Confirmar seguir partitura/Tarjeta/Cancelar");
        second.Click("uiBotonMenu");
        second.Click("uiBotonAbrirPartitura");
        Assert.True(second.Find("uiPanelAbrirPartitura").ActiveInHierarchy);
        second.Click("uiBotonSubirCarpeta");
        // Entries are numbered from 1, and a folder's label ends in a slash.
        Assert.Equal("partituras/", second.Find("uiEntradaArchivo1").GetComponentInChildren<Label>()!.Text);
        second.Click("uiBotonCarpetaPartituras");
        Assert.Equal("notas.txt", second.Find("uiEntradaArchivo2").GetComponentInChildren<Label>()!.Text);

        second.Click("uiEntradaArchivo2");
        // A refused file leaves the chooser open and the score untouched, so another entry can be
        // picked straight away.
        Assert.Contains("no es un MusicXML", second.Find("uiAvisoPartitura/Texto").GetComponent<Label>()!.Text);
        Assert.True(second.Find("uiPanelAbrirPartitura").ActiveInHierarchy);
        Assert.Empty(second.Treble.blocks);

        second.Click("uiEntradaArchivo1");
        Assert.False(second.Find("uiPanelAbrirPartitura").ActiveInHierarchy);
        Assert.Equal(StaffText.Of(first.Treble), StaffText.Of(second.Treble));
        Assert.Equal(StaffText.Of(first.Bass), StaffText.Of(second.Bass));

        // What was on screen before opening is set aside, not lost.
        var third = new MainSceneHost(configFolder: config.Path);
        third.Click("Confirmar seguir partitura/Tarjeta/Cancelar");
        third.Treble.AddBlock(new Signature(2, 4), 60);
        third.Treble.SetNote(0, 0, new Note(NoteName.G, 4));
        Assert.True(Keeper(third).Open(saved));
        // A 2/4 block spans positions 0 to 7, and a note given no chord length takes one position:
        // "0:1:G4" is position 0, length 1, G4.
        Assert.Equal("block 0 2/4 tempo 60 to 7: 0:1:G4", StaffText.Of(MusicXmlReader.Read(Path.Combine(config.Path, ScoreFolders.SetAsideName)).Score!.Right));

        // Saving again writes the same file, not a second copy.
        second.Click("uiBotonMenu");
        second.Click("uiBotonGuardarPartitura");
        // The two files are the saved score and notas.txt; a second copy of the score would make
        // three.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(config.Path, "partituras")).Length);
    }
}
