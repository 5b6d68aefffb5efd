using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tavro.Engine;
using Xunit.Abstractions;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// The exports through the real window: a phrase recorded in both hands, then the PDF and the WAV
/// from the download buttons and the dialog, into the folder <c>PIANO_EXPORT_FOLDER</c> names.
/// The files are checked with poppler's tools and sox, as a user's programs would read them.
/// </summary>
public sealed class ExportWindowTests : IClassFixture<XvfbDisplay>
{
    private static readonly (string, double) C3 = ("C3", 130.81), C4 = ("C4", 261.63), E4 = ("E4", 329.63);
    private const string Title = "Canción de cuna – ñandú ¿sí?";
    private const string Author = "José Núñez";

    private readonly XvfbDisplay _display;
    private readonly ITestOutputHelper _output;

    public ExportWindowTests(XvfbDisplay display, ITestOutputHelper output) => (_display, _output) = (display, output);

    private static string Tool(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{program} failed: {output}");
        return output;
    }

    [DisplayFact]
    public void A_phrase_in_both_hands_is_exported_as_a_printable_pdf_and_a_wav_in_time()
    {
        foreach (string tool in new[] { "pdfinfo", "pdftotext", "pdffonts", "pdfimages", "pdftoppm", "sox" })
            Assert.True(File.Exists("/usr/bin/" + tool), tool + " is missing (.ci/run installs poppler-utils and sox)");

        // Presses just after each beat at 60 bpm: C4, C3 (left hand, with the mouse) and E4, half a beat each.
        var run = PianoAppRun.Start(_display, "export", $"""
            frames 10
            click @Play
            frames 10
            click @uiGrabar
            wait 4.12
            key down q
            wait 0.45
            key up q
            wait 0.55
            press @C3
            wait 0.45
            release @C3
            wait 0.55
            key down e
            wait 0.45
            key up e
            wait 0.3
            click @uiGrabar
            frames 5
            click @uiTextoNombreObra
            frames 3
            type {Title}
            frames 3
            click @uiTextoNombreAutor
            frames 3
            type {Author}
            frames 3
            click @uiBotonDescargarPDF
            frames 5
            screenshot {"{shot:dialog}"}
            click @uiBotonExportar
            frames 1
            screenshot {"{shot:exporting-pdf}"}
            wait 3
            screenshot {"{shot:pdf-ok}"}
            click @Botón Aceptar
            frames 3
            click @uiBotonDescargarWAV
            frames 3
            click @uiBotonExportar
            wait 1.5
            screenshot {"{shot:exporting-wav}"}
            wait 5
            screenshot {"{shot:wav-ok}"}
            quit
            """, new Dictionary<string, string> { ["PIANO_EXPORT_FOLDER"] = "{folder}/exports" });
        _output.WriteLine("artefacts: " + run.Folder);
        run.AssertCleanExit();

        string exports = Path.Combine(run.Folder, "exports");
        string pdf = Path.Combine(exports, "Canción_de_cuna__ñandú_sí-1.pdf");
        string wav = Path.Combine(exports, "Canción_de_cuna__ñandú_sí-1.wav");
        Assert.Equal([Path.GetFileName(pdf), Path.GetFileName(wav)], Directory.GetFiles(exports).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        string info = Tool("pdfinfo", pdf);
        Assert.Matches(@"Pages:\s+1\n", info);
        Assert.Matches(@"Page size:\s+612 x 792 pts", info);
        Assert.Contains("Title:           " + Title, info);
        Assert.Contains("Author:          " + Author, info);
        string text = Tool("pdftotext", pdf, "-");
        foreach (string expected in new[] { Title, Author, "formación musical.", "Conoce más en " })
            Assert.Contains(expected, text);
        Assert.Matches(@"Liberation Serif\s+TrueType\s+\S+\s+yes", Tool("pdffonts", pdf));

        // One band: grey, drawn off-screen at print resolution whatever the window's size.
        var bands = Tool("pdfimages", "-list", pdf).Split('\n').Skip(2).Where(l => l.Trim().Length > 0).ToList();
        Assert.Single(bands);
        string[] cols = Regex.Split(bands[0].Trim(), @"\s+");
        Assert.Equal(("2304", "504", "gray"), (cols[3], cols[4], cols[5]));
        Assert.True(int.Parse(cols[12], CultureInfo.InvariantCulture) >= 300, "x-ppi " + cols[12]);

        // Page 1 as a picture (looked at by the developer): ink in the band where the staves are.
        Tool("pdftoppm", "-png", "-r", "100", "-f", "1", "-l", "1", pdf, Path.Combine(run.Folder, "page"));
        var page = PngPixels.Read(Path.Combine(run.Folder, "page-1.png"));
        // (both staves: with measures of 2.5-space cells the band's staves print at 250–430 px)
        Assert.True(page.CountDark(new Rect(40, 250, 400, 180)) > 2000, "no staves drawn on page 1");

        // The WAV: 16-bit stereo, the one measure of playback plus half a second, the notes on their beats.
        string stat = Tool("soxi", wav);
        Assert.Contains("Channels       : 2", stat);
        Assert.Contains("Precision      : 16-bit", stat);
        double seconds = double.Parse(Tool("soxi", "-D", wav).Trim(), CultureInfo.InvariantCulture);
        Assert.InRange(seconds, 4.5 - 0.001, 4.5 + 0.001);
        var onsets = SampleOnsets(wav);
        Assert.True(onsets.Count == 3, "onsets: " + string.Join(", ", onsets.Select(t => t.ToString("0.0000", CultureInfo.InvariantCulture))));
        // The file starts with the first note; each sample's attack takes its own few ms to rise.
        Assert.InRange(onsets[0], 0, 0.005); // as for the others: a loaded machine was seen at 1.2 ms
        for (int i = 1; i < 3; i++) Assert.InRange(onsets[i], i - 0.001, i + 0.005);
        var audio = CapturedNotes.Read(wav);
        Assert.Equal(["C4", "C3", "E4"], onsets.Select(t => audio.Strongest(t, C3, C4, E4)));
    }

    // The first sample above the threshold after 80 ms of quiet, in seconds from the file's start.
    private static List<double> SampleOnsets(string path, float threshold = 0.02f)
    {
        var clip = Tavro.Engine.Audio.WavReader.Parse(File.ReadAllBytes(path), "export", out string? error);
        Assert.True(clip is not null, error);
        var onsets = new List<double>();
        int gap = clip!.SampleRate * 80 / 1000, lastLoud = int.MinValue / 2;
        var samples = clip.ToFloatSamples();
        for (int f = 0; f < samples.Length / clip.Channels; f++)
        {
            bool loud = false;
            for (int c = 0; c < clip.Channels; c++) loud |= Math.Abs(samples[f * clip.Channels + c]) > threshold;
            if (!loud) continue;
            if (f - lastLoud > gap) onsets.Add((double)f / clip.SampleRate);
            lastLoud = f;
        }
        return onsets;
    }
}
