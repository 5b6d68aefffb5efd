/*
 * Times PDF exports of generated scores inside the running engine. Main parses the arguments, sets
 * up the engine with temporary folders, adds a Driver to the loaded scene and hands control to
 * host.Run. From there Driver.Update advances by one step at a time: fill the staves for a size,
 * start an export, poll until it ends, record it, and finally quit. The results list is the shared
 * state: Driver fills it while the host runs, and Main reads it after Run returns, then deletes
 * the folders.
 */
using System.Diagnostics;
using System.Globalization;
using PianoDigital.Export;
using PianoDigital.Model;
using PianoDigital.Scenes;
using Tavro.Engine;
using Tavro.Engine.Diagnostics;
using Tavro.Engine.Raylib.Hosting;
using Tavro.Engine.Raylib.Rendering;
using Tavro.Engine.Raylib.Window;
using Tavro.Engine.Services;
using Visualization.VisualStaff;

namespace PdfBench;

/// <summary>
/// Usage: PdfBench [measures…] [--rounds N]. Opens "Main" in a 1280x720 window (run it under
/// Xvfb for the software renderer's figure), writes a two-staff score of each length (quarter
/// notes in the right hand, half notes in the left), exports it as a PDF N times and prints the
/// time from the export's start to its ok screen, and the file's bytes per page.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var sizes = new List<int>();
        int rounds = 3;
        for (int i = 0; i < args.Length; i++)
        {
            // The ++i consumes the value, so it is not also read as a size: "8 --rounds 5 100"
            // gives sizes 8 and 100 with five rounds.
            if (args[i] == "--rounds") rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else sizes.Add(int.Parse(args[i], CultureInfo.InvariantCulture));
        }
        if (sizes.Count == 0) sizes = [8, 100];

        string config = Directory.CreateTempSubdirectory("pdfbench-config-").FullName;
        string output = Directory.CreateTempSubdirectory("pdfbench-out-").FullName;
        Directory.CreateDirectory(Path.Combine(config));
        File.WriteAllText(Path.Combine(config, "settings.json"), "{ \"skipTutorial\": 1 }\n");

        var log = new Log();
        var runtime = new EngineRuntime(new StopwatchClock(), log);
        EngineServices.Install(runtime, new EngineServiceOptions { ConfigFolder = config });
        using var window = DesktopWindow.Open(new WindowOptions { Title = "PDF bench", Width = 1280, Height = 720 });
        using var drawer = new UiDrawer(runtime, Path.Combine(runtime.Resources.Locator.Root, "fonts"));
        var host = new DesktopHost(runtime, window, drawer);
        PianoScenes.Register(runtime);
        runtime.Scenes.Load("Main");
        var driver = runtime.Scene.CreateObject("Bench").AddComponent<Driver>();
        // Set before host.Run, because Update reads these fields from its first step on.
        driver.sizes = sizes;
        driver.rounds = rounds;
        driver.output = output;
        host.Run(new HostRunOptions());

        foreach (var (measures, times, bytes, pages) in driver.results)
        {
            // The median is the element at Count / 2, so four runs print the third fastest. Bytes
            // and pages come from the last round, and bytes per page is rounded down by integer
            // division.
            var sorted = times.Order().ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{measures,4} measures, 2 staves: export {sorted[sorted.Count / 2]:0.000} s median (min {sorted[0]:0.000}, max {sorted[^1]:0.000}, {times.Count} runs); {pages} pages, {bytes} bytes, {bytes / pages} bytes per page"));
        }
        Directory.Delete(output, recursive: true);
        Directory.Delete(config, recursive: true);
        return 0;
    }

    private sealed class Driver : Component
    {
        public List<int> sizes = new();
        public int rounds;
        public string output = "";
        public readonly List<(int Measures, List<double> Times, long Bytes, int Pages)> results = new();

        private int _size = -1, _round, _wait;
        /// <summary>
        /// Non-null only while an export is being timed; Update uses it to choose between polling
        /// and starting the next step.
        /// </summary>
        private Stopwatch? _clock;

        private PDFExporter Pdf => Scene.FindFirst<PDFExporter>(includeInactive: true)!;

        protected override void Update()
        {
            // The test comes before the decrement, so _wait = 5 skips five updates and the sixth
            // acts.
            if (_wait-- > 0) return;
            if (_clock is not null)
            {
                // The end is noticed by polling, so the time runs to the first update that finds
                // the export finished.
                if (Pdf.IsExporting) return;
                double seconds = _clock.Elapsed.TotalSeconds;
                _clock = null;
                // The export's time is already taken, so this extra write does not count towards
                // it.
                if (Environment.GetEnvironmentVariable("PDFBENCH_SPLIT") is not null)
                {
                    // The writing alone (encoding and the document), again from the same images.
                    var w = Stopwatch.StartNew();
                    // Kept out of the output folder, which must hold a single file for the lookup
                    // below.
                    string again = Path.Combine(Path.GetTempPath(), $"pdfbench-{Guid.NewGuid():N}.pdf");
                    Pdf.currentExportableFile!.Write(again, "Banco de pruebas", "Piano Digital", Runtime.Resources.Locator.Find(PdfFonts.ResourcePath, [".ttf"])!);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"write alone {w.Elapsed.TotalSeconds:0.000} s for {Pdf.currentExportableFile.images.Count} images"));
                    File.Delete(again);
                }
                // Single throws unless exactly one file is there, which is why each round deletes
                // its PDF before the next export.
                string file = Directory.GetFiles(output).Single();
                var last = results[^1];
                // The tuple is a value, so it has to be stored back whole; its Times list is a
                // shared reference, so the Add below still reaches the stored entry.
                results[^1] = (last.Measures, last.Times, new FileInfo(file).Length, ExportSheetFile.PageCount(Pdf.currentExportableFile!.images.Count));
                last.Times.Add(seconds);
                // The name carries the measure count but not the round, so the last round's file
                // is the one kept.
                if (Environment.GetEnvironmentVariable("PDFBENCH_KEEP") is { Length: > 0 } keep)
                    File.Copy(file, Path.Combine(keep, $"bench-{last.Measures}.pdf"), overwrite: true);
                File.Delete(file);
                Pdf.CloseResultScreens();
                _round++;
                _wait = 5;
                return;
            }
            // Starting at -1 makes the first step fill a score before anything is exported.
            if (_size < 0 || _round >= rounds)
            {
                if (++_size >= sizes.Count)
                {
                    Runtime.Platform.Quit();
                    return;
                }
                _round = 0;
                Fill(sizes[_size]);
                results.Add((sizes[_size], new List<double>(), 0, 0));
                _wait = 10;
                return;
            }
            // Started before the call, so work Export does before returning is counted too.
            _clock = Stopwatch.StartNew();
            Pdf.Export(Path.Combine(output, "bench-1.pdf"), "Banco de pruebas", "Piano Digital");
        }

        /// <summary>
        /// Positions count sixteenths, 16 to a 4/4 measure: measure 2, quarter 3 lands on 2 * 16 +
        /// 3 * 4 = 44.
        /// </summary>
        private void Fill(int measures)
        {
            var views = Scene.FindAll<VisualStaff>(includeInactive: true);
            Staff treble = views[0].staff!, bass = views[1].staff!;
            treble.Clear();
            bass.Clear();
            treble.AddBlock(new Signature(4, 4), 60);
            bass.AddBlock(new Signature(4, 4), 60);
            NoteName[] names = [NoteName.C, NoteName.E, NoteName.G, NoteName.B];
            for (int m = 0; m < measures; m++)
            {
                for (int q = 0; q < 4; q++)
                {
                    int p = m * 16 + q * 4;
                    // q / 2 is an integer division, so the first two quarters use octave 4 and the
                    // last two octave 5.
                    treble.SetNote(0, p, new Note(names[(m + q) % 4], 4 + q / 2));
                    treble.SetChordLength(0, p, 4);
                }
                for (int h = 0; h < 2; h++)
                {
                    int p = m * 16 + h * 8;
                    bass.SetNote(0, p, new Note(names[(m + h) % 4], 3));
                    bass.SetChordLength(0, p, 8);
                }
                if (m % 3 == 2)
                {
                    // A dotted half across the bar line in the right hand: a tie into the next measure.
                    int p = m * 16 + 12;
                    // Applies to measures 2, 5, 8 and so on, counted from 0, at their last
                    // quarter: position 44 for m = 2.
                    if (treble.blocks[0].GetChordAt(p) is not null) treble.RemoveNote(0, p, treble.blocks[0].GetChordAt(p)!.notes.First());
                }
            }
            // The score's last sixteenth, counted from 0: 127 for 8 measures.
            treble.SetBlockLastEmptyPosition(0, measures * 16 - 1);
            bass.SetBlockLastEmptyPosition(0, measures * 16 - 1);
        }
    }
}
