using Xunit.Abstractions;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// What a new user does first: record a phrase, press "Parar" with the cursor past the last note,
/// press "Escuchar" at once, and hear the take from its start while its keys light up.
/// </summary>
public sealed class ListenAfterRecordingTests : IClassFixture<XvfbDisplay>
{
    private static readonly (string, double) C4 = ("C4", 261.63), E4 = ("E4", 329.63), G4 = ("G4", 392.00);

    private readonly XvfbDisplay _display;
    private readonly ITestOutputHelper _output;

    public ListenAfterRecordingTests(XvfbDisplay display, ITestOutputHelper output) => (_display, _output) = (display, output);

    [DisplayFact]
    public void Stopping_in_an_empty_measure_then_listening_plays_the_take_from_the_start()
    {
        // Three quarters a second apart at 60 bpm, then "Parar" in the second, empty measure.
        var run = PianoAppRun.Start(_display, "listen", """
            frames 10
            click @Play
            frames 10
            click @uiBotonMetronomo
            click @uiGrabar
            wait 4.12
            key down q
            wait 0.5
            key up q
            wait 0.5
            key down e
            wait 0.5
            key up e
            wait 0.5
            key down t
            wait 0.5
            key up t
            wait 2.6
            click @uiGrabar
            frames 5
            click @uiReproducir
            wait 1.1
            screenshot {shot:playing}
            wait 3.5
            quit
            """);
        _output.WriteLine("screenshots: " + run.Folder);
        run.AssertCleanExit();

        var audio = CapturedNotes.Read(run.Wav);
        double playStart = run.StatusTimes("Playing").Single();
        var notes = audio.Onsets(playStart, playStart + 4.0);
        Assert.True(notes.Count == 3, "played notes: " + string.Join(", ", notes.Select(t => t.ToString("0.000"))));
        Assert.Equal(["C4", "E4", "G4"], notes.Select(t => audio.Strongest(t, C4, E4, G4)));
        Assert.InRange(notes[0] - playStart, 0, 0.5);

        // A second in, E4 sounds: its key is lit blue, its neighbours stay white.
        var shot = PngPixels.Read(run.Shot("playing"));
        static bool Blue((byte R, byte G, byte B, byte A) p) => p.B > 200 && p.R < 170;
        int Lit(int x) => shot.Count(new Tavro.Engine.Rect(x - 8, 620, 16, 40), Blue);
        Assert.True(Lit(724) > 500, "E4 not lit: " + Lit(724));
        Assert.All(new[] { 640, 682, 766, 810 }, x => Assert.Equal(0, Lit(x)));
    }
}
