using PianoDigital.Scenes;
using Tavro.Engine;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// The fixed grand-staff score drawn in a real window, checked where a hand-engraved copy puts
/// its marks: the window is 1920×1080, so one canvas unit is one pixel; a staff space is 10.5 px,
/// cells of a 4/4 measure 26.25 px with the heads centred on them; the treble staff's middle line
/// is at y 380, the bass one's at 560.
/// </summary>
public sealed class NotationDemoWindowTests : IClassFixture<XvfbDisplay>
{
    private const float Left = 80f, Space = 10.5f, FirstCell = Left + 4 * Space + 3.5f * Space, Cell = 26.25f, Treble = 380f, Bass = 560f;
    private const float HalfHead = 1.18f * Space / 2;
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

        // The brace and the system bar join the two staves at the left.
        Assert.True(png.CountDark(Box(Left - 2.5f * Space, 450, Left - 1, 490)) >= 20, "no brace between the staves");
        Assert.True(png.CountDark(Box(Left - 1, 460, Left + 3, 480)) >= 20, "no system bar between the staves");

        // C E G at 0: heads centred on the cell, stem up right of them, a ledger line through the C.
        float c4 = TrebleY(-2);
        Assert.True(png.CountDark(Box(X(0) - HalfHead - 3, c4 - 1, X(0) - HalfHead - 1, c4 + 1)) >= 2, "no ledger line left of the C");
        Assert.True(png.CountDark(Box(X(0) + HalfHead - 2, TrebleY(2) - 30, X(0) + HalfHead + 1, TrebleY(2) - 20)) >= 8, "no stem above the chord");
        Assert.Equal(0, png.CountDark(Box(X(0) + HalfHead - 2, c4 + 6, X(0) + HalfHead + 2, c4 + 25)));

        // A5 at 8: above the staff, stem down left of its head.
        Assert.True(png.CountDark(Box(X(8) - HalfHead - 1, TrebleY(10) + 10, X(8) - HalfHead + 2, TrebleY(10) + 20)) >= 6, "no stem below the A");
        Assert.Equal(0, png.CountDark(Box(X(8) - HalfHead - 2, TrebleY(10) - 30, X(8) - HalfHead + 2, TrebleY(10) - 8)));

        // F sharp at 4: the sign stands left of its head; the tied A has none.
        Assert.True(png.CountDark(Box(X(4) - HalfHead - 14, TrebleY(1) - 8, X(4) - HalfHead - 2, TrebleY(1) + 8)) >= 20, "no sharp");
        Assert.Equal(0, png.CountDark(Box(X(16) - HalfHead - 6, Treble + 2, X(16) - HalfHead - 1, Treble + 9)));

        // The A at 12 is tied over the bar line below its heads (the stems are up).
        float mid = (X(12) + X(16)) / 2;
        Assert.True(png.CountDark(Box(mid - 10, TrebleY(3) + 4, mid + 10, TrebleY(3) + 12)) >= 10, "no tie below the tied A");
        Assert.Equal(0, png.CountDark(Box(mid - 10, TrebleY(3) - 12, mid + 10, TrebleY(3) - 6)));

        // E G C at 24, tied over the next bar line: E and G (the middle, away from the up stem) below, C
        // above; a tie this long arches 0.9 spaces, so its middle runs 1.1–1.35 spaces from its note.
        float chordMid = (X(24) + X(32)) / 2;
        Assert.True(png.CountDark(Box(chordMid - 10, TrebleY(5) - 15, chordMid + 10, TrebleY(5) - 11.5f)) >= 10, "no tie above the chord's top note");
        Assert.True(png.CountDark(Box(chordMid - 10, TrebleY(0) + 9, chordMid + 10, TrebleY(0) + 15)) >= 10, "no tie below the chord's bottom note");
        Assert.True(png.CountDark(Box(chordMid - 10, TrebleY(2) + 11, chordMid + 10, TrebleY(2) + 14.5f)) >= 10, "no tie below the chord's middle note");
        Assert.Equal(0, png.CountDark(Box(chordMid - 10, TrebleY(2) - 14.5f, chordMid + 10, TrebleY(2) - 11)));

        // Rests: a quarter rest on the treble's middle line at 20, a half rest on the bass's at 4.
        Assert.True(png.CountDark(Box(X(20) - 5, Treble - 8, X(20) + 5, Treble + 8)) >= 35, "no quarter rest");
        Assert.True(png.CountDark(Box(X(4) - 5, Bass - 6, X(4) + 5, Bass - 1)) >= 30, "no half rest");

        // The 6/8 block after the three 4/4 measures: its upper digit.
        float signature = FirstCell + 3 * 420 + 3.5f * Space / 2;
        Assert.True(png.CountDark(Box(signature - 8, Treble - 20, signature + 8, Treble - 2)) >= 30, "no 6/8 signature");
    }
}
