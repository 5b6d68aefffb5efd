/*
 * Runs the real app in a window on a virtual X screen with the mobile flag, then judges it from
 * what it leaves behind: screenshots, captured sound, log lines and exported files. Nothing is
 * checked while the app runs, because the script plays to its end first and the assertions read
 * the artefacts afterwards. Screen areas are given in units of a 1920×1080 canvas and pass through
 * OnWindow, so one rectangle serves each window size. The theory starts with the tutorial already
 * seen, while the tour test starts without it.
 */
using Xunit.Abstractions;

namespace Desktop.Tests.EndToEnd;

/// <summary>A screen larger than full HD, for the phone's 2340×1080 window.</summary>
public sealed class WideXvfbDisplay : IDisposable
{
    /// <summary>
    /// Must be at least as large as the largest window under test, 2340×1080.
    /// </summary>
    public XvfbDisplay X { get; } = XvfbDisplay.Sized("2400x1200");

    public void Dispose() => X.Dispose();
}

/// <summary>
/// The phone and tablet screen in its window with <c>--mobile</c>, driven by scripted fingers:
/// a chord of three, recorded and played back, the magnifier, the download panel and the menu.
/// </summary>
public sealed class MobileWindowTests : IClassFixture<WideXvfbDisplay>
{
    /// <summary>
    /// Equal-tempered pitches in Hz. C4, E4 and G4 form the chord; D4, F4 and A4 are not played and
    /// serve only as rivals in the loudness comparisons.
    /// </summary>
    private static readonly (string, double) C4 = ("C4", 261.63), D4 = ("D4", 293.66), E4 = ("E4", 329.63), F4 = ("F4", 349.23), G4 = ("G4", 392.00), A4 = ("A4", 440.00);

    private readonly XvfbDisplay _display;
    private readonly ITestOutputHelper _output;

    public MobileWindowTests(WideXvfbDisplay display, ITestOutputHelper output) => (_display, _output) = (display.X, output);

    private const string Chord = """
        touch down 1 @C4
        touch down 2 @E4
        touch down 3 @G4
        """;

    /// <summary>
    /// The finger numbers must match those in Chord, since each touch up ends the touch that went
    /// down under the same number.
    /// </summary>
    private const string Lift = """
        touch up 1 @C4
        touch up 2 @E4
        touch up 3 @G4
        """;

    // A canvas rectangle (units, y up) in window pixels (y down): the 16:9 canvas fitted and centred.
    private static Tavro.Engine.Rect OnWindow(Tavro.Engine.Rect canvas, int width, int height)
    {
        // The smaller ratio wins, so the whole canvas fits and the spare room is split evenly.
        // 2340×1080 gives scale 1, left 210, top 0; 1280×800 gives scale 2/3, left 0, top 40.
        float scale = Math.Min(width / 1920f, height / 1080f), left = (width - 1920 * scale) / 2, top = (height - 1080 * scale) / 2;
        // The canvas rectangle's upper edge becomes the window rectangle's top, hence YMax rather
        // than Y. At 2340×1080, (1010, 500, 880, 540) lands at x 1220, y 40 with its size
        // unchanged.
        return new Tavro.Engine.Rect(left + canvas.X * scale, top + (1080 - canvas.YMax) * scale, canvas.Width * scale, canvas.Height * scale);
    }

    /// <summary>
    /// The sizes cover a window wider than 16:9, one exactly 16:9 and one taller, so OnWindow is
    /// used with side margins, none, and margins above and below.
    /// </summary>
    [DisplayTheory]
    [InlineData(2340, 1080)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 800)]
    public void Three_fingers_play_a_chord_that_is_recorded_played_back_and_edited_in_the_magnifier(int width, int height)
    {
        // The odd-looking {"{shot:idle}"} holes emit the literal text {shot:idle}, which
        // PianoAppRun.Start then turns into a file path. The first chord is played before
        // recording starts, so the capture holds a live chord as well as the played-back one.
        var run = PianoAppRun.Start(_display, $"mobile-{width}x{height}", $"""
            frames 10
            click @Play
            frames 10
            screenshot {"{shot:idle}"}
            {Chord}
            wait 0.4
            screenshot {"{shot:chord}"}
            {Lift}
            wait 0.6
            click @uiGrabar
            wait 4.12
            {Chord}
            wait 0.88
            {Lift}
            wait 0.12
            click @uiGrabar
            frames 5
            click @uiBotonAlPrincipio
            frames 3
            screenshot {"{shot:recorded}"}
            click @uiReproducir
            wait 0.5
            screenshot {"{shot:playing}"}
            wait 1.5
            click @uiReproducir
            frames 5
            click @Cabeza
            frames 5
            screenshot {"{shot:magnifier}"}
            click @uiBotonCerrarLupa
            frames 3
            click @uiBotonDescargar
            frames 3
            click @uiTextoNombreObra
            type Acorde
            frames 3
            screenshot {"{shot:download}"}
            click @uiBotonDescargarWAV
            wait 7
            screenshot {"{shot:wav-saved}"}
            click @Botón Aceptar
            frames 3
            click @uiBotonDescargarPDF
            wait 4
            screenshot {"{shot:pdf-saved}"}
            click @Botón Aceptar
            frames 3
            click @uiBotonCerrarDescargar
            click @uiBotonMenu
            frames 3
            screenshot {"{shot:menu}"}
            quit
            """, $"{width}x{height}", "--mobile");
        // Written before any assertion, so a failed run still tells where its pictures are.
        _output.WriteLine("screenshots: " + run.Folder);
        run.AssertCleanExit();

        var idle = PngPixels.Read(run.Shot("idle"));
        // The later areas are computed from width and height, so they only fit if the screenshot
        // has exactly that size.
        Assert.Equal((width, height), (idle.Width, idle.Height));
        var recorded = PngPixels.Read(run.Shot("recorded"));
        // The treble staff around the cursor line: the chord's heads and the rests after it.
        var staff = OnWindow(new Tavro.Engine.Rect(16 + 16 + 200, 488 + 176 + 172, 600, 172), width, height);
        // Staff lines and other marks already present in the idle shot cancel out; only the extra
        // dark pixels count.
        Assert.True(recorded.CountDark(staff) > idle.CountDark(staff) + 100, "the chord is not drawn");
        var magnifier = PngPixels.Read(run.Shot("magnifier"));
        var side = OnWindow(new Tavro.Engine.Rect(1010, 500, 880, 540), width, height);
        // The threshold is a quarter of the area, so it scales with the window: 118800 pixels at
        // scale 1.
        Assert.True(magnifier.Differs(recorded, side) > side.Width * side.Height / 4, "the magnifier did not open over the side column");

        // Both files in the data folder, with no folder asked for.
        string data = Path.Combine(run.Folder, "config", "piano-digital");
        // Comparing the whole sorted list also fails on a surplus export. The run's folder is
        // emptied before the start, so files of an earlier run cannot satisfy it.
        Assert.Equal(["Acorde-1.pdf", "Acorde-1.wav"], Directory.GetFiles(data).Select(Path.GetFileName).Where(n => n!.StartsWith("Acorde", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        // 44 bytes is the size of a plain WAV header, so a file with only a header fails.
        Assert.True(new FileInfo(Path.Combine(data, "Acorde-1.wav")).Length > 44 + 48000, "the WAV holds no sound");

        var audio = CapturedNotes.Read(run.Wav);
        // StatusTimes counts from the start of the capture, so its values can be used directly as
        // positions in the WAV. Single also fails the test if recording started more than once.
        double recordStart = run.StatusTimes("Recording").Single();
        double playStart = run.StatusTimes("Playing").First(); // the WAV export plays the score again later
        var live = audio.Onsets(0, recordStart);
        Assert.True(live.Count >= 1, "the live chord is silent");
        var played = audio.Onsets(playStart, playStart + 1.5);
        Assert.True(played.Count >= 1, "the recorded chord is not played back");
        // Each of the chord's notes sounds, live and played back: stronger than its neighbour.
        foreach (double t in new[] { live[0], played[0] })
        {
            // Each chord note is compared only with an unplayed neighbour. Comparing the three
            // with each other would name just the loudest and say nothing of the rest.
            Assert.Equal("C4", audio.Strongest(t, C4, D4));
            Assert.Equal("E4", audio.Strongest(t, E4, F4));
            Assert.Equal("G4", audio.Strongest(t, G4, A4));
        }
    }

    [DisplayFact]
    public void A_first_start_follows_the_tour_into_the_magnifier_and_skipping_gives_the_whole_screen_back()
    {
        // Has to come before the script is written, because it deletes and recreates the folder.
        string folder = PianoAppRun.ArtefactsFolder("mobile-tour");
        string Shot(string name) => Path.Combine(folder, name + ".png");
        File.WriteAllText(Path.Combine(folder, "run.script"), $"""
            frames 10
            click @Play
            frames 20
            screenshot {Shot("tour-key")}
            touch down 1 @C4
            frames 6
            touch up 1 @C4
            frames 10
            screenshot {Shot("tour-keys-shown")}
            press @uiSliderCantidadNotasPiano
            frames 2
            move 1500 620
            frames 2
            release 1500 620
            frames 10
            click @uiBotonMetronomo
            frames 10
            click @uiBotonTempo
            wait 2
            screenshot {Shot("tour-note")}
            click @Cabeza
            frames 10
            screenshot {Shot("tour-magnifier")}
            click @Saltar tutorial
            frames 10
            screenshot {Shot("tour-skipped")}
            quit
            """);
        // With tutorialSeen false the tour opens by itself, which the script relies on.
        var result = AppProcess.Run(_display.Display, folder, null, tutorialSeen: false,
            "--size", "2340x1080", "--mobile", "--script", Path.Combine(folder, "run.script"), "--capture-audio", Path.Combine(folder, "run.wav"));
        // Saved ahead of the exit code check, so the log survives a failing run.
        File.WriteAllText(Path.Combine(folder, "stdout.txt"), result.StdOut + "\n--- stderr ---\n" + result.StdErr);
        _output.WriteLine("screenshots: " + folder);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.StdOut}\n{result.StdErr}");
        // Checks that each step was logged, not the order in which they came.
        foreach (string step in new[] { "PresionarTecla", "ModificarTeclasVisibles", "Metronomo", "Tempo", "Editar" })
            Assert.Contains($"Tutorial: step {step} at", result.StdOut);

        // The magnifier opened on the tour's note; after the skip, the hidden controls are back (the red "Grabar").
        var magnifier = PngPixels.Read(Shot("tour-magnifier"));
        // Taken just before the click on Cabeza, so it is the baseline for the magnifier's change.
        var note = PngPixels.Read(Shot("tour-note"));
        var side = OnWindow(new Tavro.Engine.Rect(1010, 500, 880, 540), 2340, 1080);
        Assert.True(magnifier.Differs(note, side) > side.Width * side.Height / 4, "the magnifier did not open");
        // Lands at (1250, 80), 100×60 pixels: more than 3000 of its 6000 must be red after the
        // skip, and fewer than 10 during the first step.
        var record = OnWindow(new Tavro.Engine.Rect(1040, 940, 100, 60), 2340, 1080);
        Assert.True(PngPixels.Read(Shot("tour-skipped")).Count(record, p => p.R > 150 && p.G < 110) > record.Width * record.Height / 2, "Grabar is not back");
        Assert.True(PngPixels.Read(Shot("tour-key")).Count(record, p => p.R > 150 && p.G < 110) < 10, "Grabar shows during the tour's first step");

        // The voice spoke.
        Assert.True(CapturedNotes.Read(Path.Combine(folder, "run.wav")).Onsets(0, 5).Count > 0, "no voice in the first seconds");
    }
}
