/*
 * Drives the app twice through scripted input and compares the notes in the resulting files. The
 * first run records three notes and exports them as MusicXML and MIDI; the keys mido reads from
 * that MIDI file are checked against the ones pressed, and its onsets become the reference.
 * MuseScore then turns the MusicXML into a MIDI file of its own, which must have the same onsets.
 * The second run uses the same folder, so it depends on what the first left there, and its fresh
 * export must match the reference too.
 */
using Piano.Tests.Exchange;
using Xunit.Abstractions;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// A phrase recorded in the window leaves as MusicXML and MIDI through the export dialog, MuseScore 3
/// engraves and plays the same notes, and the score comes back after the window is closed.
/// </summary>
public sealed class ScoreExchangeWindowTests : IClassFixture<XvfbDisplay>
{
    private readonly XvfbDisplay _display;
    private readonly ITestOutputHelper _output;

    public ScoreExchangeWindowTests(XvfbDisplay display, ITestOutputHelper output) => (_display, _output) = (display, output);

    [DisplayFact]
    public void A_recorded_phrase_exports_to_files_MuseScore_reads_and_comes_back_after_a_restart()
    {
        // Outside CI a missing tool ends the test here as passed, with nothing checked; in CI the
        // same gap is a failure.
        if (!ExternalTools.HasMuseScore.Value || !ExternalTools.HasMido.Value)
        {
            Assert.False(ExternalTools.IsCi, "mscore3 and python3-mido must be installed in CI");
            return;
        }

        // Exports get a subfolder to themselves because the file searches below expect exact
        // counts. MuseScore's own musescore.mid goes to the parent folder and so is never mistaken
        // for an export.
        string folder = PianoAppRun.ArtefactsFolder("score-exchange");
        string exports = Path.Combine(folder, "exports");
        Directory.CreateDirectory(exports);
        var env = new Dictionary<string, string> { ["PIANO_EXPORT_FOLDER"] = exports };
        string script = Path.Combine(folder, "record.script");
        // The first key goes down 4.12 s after the recording click, just past the four-second
        // count-in. Holding for 0.88 s and pausing for 0.12 s puts the presses one second apart.
        // The card shown after the first export is accepted before the dialog is opened again for
        // MIDI.
        File.WriteAllText(script, $"""
            frames 10
            click @Play
            frames 10
            click @uiBotonMetronomo
            click @uiGrabar
            wait 4.12
            key down i
            wait 0.88
            key up i
            wait 0.12
            key down u
            wait 0.88
            key up u
            wait 0.12
            press @C3
            wait 0.88
            release @C3
            click @uiGrabar
            frames 5
            screenshot {Path.Combine(folder, "recorded.png")}
            click @uiBotonDescargarPDF
            frames 3
            click @uiFormatoMusicXML
            frames 3
            click @uiBotonExportar
            frames 5
            click @Canvas/Exportador de partituras/Partitura exportada/Tarjeta/Botón Aceptar
            frames 3
            click @uiBotonDescargarPDF
            frames 3
            click @uiFormatoMIDI
            frames 3
            click @uiBotonExportar
            frames 5
            wait 1
            quit
            """);
        var first = AppProcess.Run(_display.Display, folder, null, tutorialSeen: true, env, "--size", "1280x720", "--script", script);
        // Written before the exit code is checked, so the output is kept when the run fails.
        File.WriteAllText(Path.Combine(folder, "record.txt"), first.StdOut + "\n--- stderr ---\n" + first.StdErr);
        _output.WriteLine("artefacts: " + folder);
        Assert.True(first.ExitCode == 0, first.StdOut + first.StdErr);

        // Single throws on no file as well as on several, so it also checks that each export wrote
        // exactly one.
        string xml = Directory.GetFiles(exports, "*.musicxml").Single();
        string mid = Directory.GetFiles(exports, "*.mid").Single();
        var ours = ExternalTools.ReadWithMido(mid);
        // Each note's third value is its MIDI key, where C4 is 60: 72 is C5, 71 is B4 and 48 is
        // C3. Track 1 holds the right hand and track 2 the left; track 0 is not examined.
        var rightKeys = ours.Tracks[1].Notes.Select(n => (int)n[2]).ToList();
        var leftKeys = ours.Tracks[2].Notes.Select(n => (int)n[2]).ToList();
        Assert.Equal([72, 71], rightKeys); // C5 then B4
        Assert.Equal([48], leftKeys); // C3

        // MuseScore engraves our MusicXML without complaint and plays what our MIDI plays.
        Assert.Empty(ExternalTools.ImportErrors(ExternalTools.MuseScoreConvert(xml, Path.Combine(folder, "musescore.pdf"))));
        string theirs = Path.Combine(folder, "musescore.mid");
        Assert.Empty(ExternalTools.ImportErrors(ExternalTools.MuseScoreConvert(xml, theirs)));
        // Merging the tracks and sorting by start, then by key, makes the comparison independent
        // of how each program splits notes into tracks. Starts must match exactly; lengths are not
        // compared.
        static IEnumerable<(long, int)> Onsets(MidoFile f) => f.Tracks.SelectMany(t => t.Notes.Select(n => (n[0], (int)n[2]))).OrderBy(n => n);
        Assert.Equal(Onsets(ours), Onsets(ExternalTools.ReadWithMido(theirs)));

        // Started again, the app offers the score it kept, and brings it back.
        string again = Path.Combine(folder, "again.script");
        File.WriteAllText(again, $"""
            frames 10
            click @Play
            frames 10
            screenshot {Path.Combine(folder, "offered.png")}
            click @Canvas/Confirmar seguir partitura/Tarjeta/Confirmar
            frames 5
            screenshot {Path.Combine(folder, "restored.png")}
            click @uiBotonDescargarPDF
            frames 3
            click @uiFormatoMIDI
            frames 3
            click @uiBotonExportar
            frames 5
            quit
            """);
        var second = AppProcess.Run(_display.Display, folder, null, tutorialSeen: true, env, "--size", "1280x720", "--script", again);
        File.WriteAllText(Path.Combine(folder, "again.txt"), second.StdOut + "\n--- stderr ---\n" + second.StdErr);
        Assert.True(second.ExitCode == 0, second.StdOut + second.StdErr);
        Assert.DoesNotContain("Guion", second.StdOut + second.StdErr); // the question was there to answer

        // What the restored score exports is what the recorded one did.
        string restored = Directory.GetFiles(exports, "*.mid").Single(f => f != mid);
        // The first run's MIDI file is still in the folder, so it is excluded by path. Single then
        // fails if the second run added no new file.
        Assert.Equal(Onsets(ours), Onsets(ExternalTools.ReadWithMido(restored)));
    }
}
