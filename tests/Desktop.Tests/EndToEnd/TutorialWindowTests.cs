/*
 * Walks through the guided tour with one scripted input run and checks it in three ways
 * afterwards. The step lines on standard output show which steps were reached, orange pixels in
 * the screenshots show whether the glove is drawn, and the captured audio is matched against the
 * voice clips. The logged clock times tie the last two sources together, since they say where in
 * the capture each clip should begin.
 */
using Tavro.Engine;
using Tavro.Engine.Audio;
using Xunit.Abstractions;

namespace Desktop.Tests.EndToEnd;

/// <summary>The first start of the piano screen in the real window: the voiced tour, seen and heard.</summary>
public sealed class TutorialWindowTests : IClassFixture<XvfbDisplay>
{
    private readonly XvfbDisplay _display;
    private readonly ITestOutputHelper _output;

    public TutorialWindowTests(XvfbDisplay display, ITestOutputHelper output) => (_display, _output) = (display, output);

    [DisplayFact]
    public void A_first_start_runs_the_tour_with_the_glove_its_voice_and_captions_and_Saltar_tutorial_ends_it()
    {
        // Each input performs the action of the step then showing, which moves the tour on; the
        // 2.5 s waits give the next step time to appear and speak. The skip button is clicked at
        // the editing step, the last one checked below.
        var run = PianoAppRun.Start(_display, "tutorial", """
            frames 10
            click @Play
            frames 20
            screenshot {shot:1-tecla}
            wait 2.5
            press @C4
            wait 0.3
            release @C4
            wait 2.5
            screenshot {shot:2-octava}
            click @uiCambioOctavas
            wait 2.5
            screenshot {shot:3-tecla}
            press @C4
            wait 0.3
            release @C4
            wait 2.5
            screenshot {shot:4-tipo}
            click @Cambiar teclas
            wait 1
            click @Cambiar teclas
            wait 2.5
            screenshot {shot:5-metronomo}
            click @uiBotonMetronomo
            wait 2.5
            screenshot {shot:6-tempo}
            click @Tempo menos
            wait 2.5
            screenshot {shot:7-editar}
            click @Saltar tutorial
            frames 20
            screenshot {shot:8-saltado}
            quit
            """, firstStart: true);
        _output.WriteLine("screenshots: " + run.Folder);
        run.AssertCleanExit();
        // The word "at" after the name matters: without it, the longer
        // PresionarTeclaTrasCambioDeOctava line would also satisfy the check for PresionarTecla.
        // Only presence is checked, not order.
        foreach (string step in new[] { "PresionarTecla", "CambiarOctava", "PresionarTeclaTrasCambioDeOctava", "CambiarTipoControl", "Metronomo", "Tempo", "Editar" })
            Assert.Contains($"Tutorial: step {step} at", run.Result.StdOut);

        // The glove's orange cuff is on screen during the tour and gone after it.
        foreach (string shot in new[] { "1-tecla", "2-octava", "5-metronomo", "7-editar" })
            Assert.True(Cuff(PngPixels.Read(run.Shot(shot))) > 40, "no glove on " + shot);
        Assert.True(Cuff(PngPixels.Read(run.Shot("8-saltado"))) < 10, "a glove is left after the tour");

        // The voices sound where the tour started them: the captured loudness follows each clip's.
        var capture = WavSamples.Read(run.Wav);
        // Steps are logged on the app's clock, while the WAV counts from its own start.
        // Subtracting converts one to the other: a step at clock 5.0 s with capture started at 1.2
        // s lies 3.8 s into the file.
        double started = run.Clock(@"Audio capture started at clock ([0-9.]+) s").Single();
        foreach (var (step, clip) in new[] { ("PresionarTecla", "CmR M12 Int Piano 1"), ("CambiarOctava", "CmR M12 Int Piano 2"), ("Metronomo", "CmR M12 Int Piano 7") })
        {
            double at = run.Clock($@"Tutorial: step {step} at clock ([0-9.]+) s").First() - started;
            string file = Path.Combine(AppContext.BaseDirectory, "assets", "TutorialVoices", clip + ".wav");
            var voice = WavReader.Parse(File.ReadAllBytes(file), clip, out _)!;
            // Compares two seconds of loudness, in 20 ms blocks, allowing the voice to start
            // slightly off the logged time. Correlation ignores overall volume, so the clip may be
            // played quieter than its file.
            double r = capture.EnvelopeCorrelation(voice, at, 2.0);
            _output.WriteLine($"{clip} at {at:0.00} s: loudness correlation {r:0.00}");
            Assert.True(r > 0.6, $"{clip} not heard at {at:0.00} s (correlation {r:0.00})");
        }
    }

    // Orange pixels outside the two orange buttons ("Pedal" and "Saltar tutorial"), at 1280x720.
    private static int Cuff(PngPixels png)
    {
        // The green range separates orange from its neighbours: (255, 140, 0) counts, while yellow
        // (255, 220, 0) and red (255, 0, 0) do not.
        static bool Orange((byte R, byte G, byte B, byte A) c) => c.R > 220 && c.G is > 110 and < 170 && c.B < 80;
        // The two button areas lie inside the frame and do not overlap (the first ends at x 944,
        // the second starts at 946), so no pixel is subtracted twice. Orange parts of the glove
        // over a button are not counted.
        return png.Count(new Rect(0, 0, 1280, 720), Orange) - png.Count(new Rect(650, 420, 295, 80), Orange) - png.Count(new Rect(946, 425, 329, 70), Orange);
    }
}
