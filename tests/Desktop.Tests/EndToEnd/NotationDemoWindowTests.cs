using PianoDigital.Scenes;
using Tavro.Engine;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// The fixed grand-staff score drawn in a real window, checked where a hand-engraved copy puts
/// its marks: the window is 1920×1080, so one canvas unit is one pixel; a staff space is 12 px,
/// cells of a 4/4 measure 26.25 px; the treble staff's middle line is at y 380, the bass one's at 560.
/// </summary>
public sealed class NotationDemoWindowTests : IClassFixture<XvfbDisplay>
{
    private const float FirstCell = 170f, Cell = 26.25f, Treble = 380f, Bass = 560f, Space = 12f;
    private readonly XvfbDisplay _display;

    public NotationDemoWindowTests(XvfbDisplay display) => _display = display;

    private static float X(int position) => FirstCell + Cell * (position + 0.5f);

    private static float TrebleY(int step) => Treble - (step - 4) * Space / 2;

    private static Rect Box(float x0, float y0, float x1, float y1) => new(x0, y0, x1 - x0, y1 - y0);

    [DisplayFact]
    public void The_score_is_engraved_where_a_musician_expects_it()
    {
        using var folder = new TempFolder();
        string shot = Path.Combine(folder.Path, "notation.png");
        var run = AppProcess.Run(_display.Display, folder.Path,
            "--scene", NotationDemoScene.Name, "--size", "1920x1080", "--screenshot", shot, "--frames", "5");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
        var png = PngPixels.Read(shot);

        // C E G at 0: stem up on the right of the heads, a ledger line through the C.
        float c4 = TrebleY(-2);
        Assert.True(png.CountDark(Box(165, c4 - 1, 168, c4 + 1)) >= 3, "no ledger line left of the C");
        Assert.True(png.CountDark(Box(X(0) - 1.4f, 357, X(0), 366)) >= 8, "no stem above the chord");
        Assert.Equal(0, png.CountDark(Box(X(0) - 2, c4 + 5, X(0) + 2, c4 + 25)));

        // A5 at 8: above the staff, stem down on the left of its head.
        Assert.True(png.CountDark(Box(X(8), 370, X(8) + 1.4f, 379)) >= 6, "no stem below the A");
        Assert.Equal(0, png.CountDark(Box(X(8) - 2, 300, X(8) + 2, 334)));

        // F sharp at 4, then F natural at 7: the signs stand left of their heads; the tied A has none.
        Assert.True(png.CountDark(Box(260, TrebleY(1) - 10, 271, TrebleY(1) + 10)) >= 20, "no sharp");
        Assert.True(png.CountDark(Box(343, TrebleY(1) - 10, 350, TrebleY(1) + 10)) >= 15, "no natural");
        Assert.Equal(0, png.CountDark(Box(X(12) - 30, 382, X(12) - 16, 390)));

        // The tie from the A at 12 over the bar line curves below the heads (their stems are up).
        Assert.True(png.CountDark(Box(540, 394, 560, 400)) >= 10, "no tie below the tied notes");

        // Rests: a dotted half rest on the treble's middle line at 20, a whole rest hanging from
        // the bass's fourth line at 16.
        Assert.True(png.CountDark(Box(X(20) - 5, Treble - 6, X(20) + 5, Treble - 1)) >= 35, "no half rest");
        Assert.True(png.CountDark(Box(X(16) - 5, Bass - 11, X(16) + 5, Bass - 6)) >= 35, "no whole rest");

        // The 6/8 block after the three 4/4 measures: its upper digit.
        float signature = 128 + 42 + 3 * 420 + 21;
        Assert.True(png.CountDark(Box(signature - 8, Treble - 22, signature + 8, Treble - 2)) >= 30, "no 6/8 signature");
    }
}
