using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Piano.Tests.Scenes;

/// <summary>The grand staff of "Main" as a reader meets it: its start stays put while the music scrolls under it.</summary>
public class StaffSystemTests
{
    private static MainSceneHost Written()
    {
        var app = new MainSceneHost();
        foreach (var s in new[] { app.Treble, app.Bass })
        {
            if (s.blocks.Count == 0) s.AddBlock(new Signature(3, 4), 60);
            s.SetBlockLastEmptyPosition(0, 12 * 6 - 1);
        }

        app.Treble.SetNote(0, 0, new Note(NoteName.C, 5));
        app.Treble.SetChordLength(0, 0, 4);
        app.Host.Step();
        return app;
    }

    private static List<DrawCommand> Drawn(MainSceneHost app) => app.Host.DrawList.AllCommands().Where(c => c.Kind == DrawCommandKind.Image).ToList();

    [Fact]
    public void Brace_clefs_and_signature_stay_at_the_left_while_the_music_scrolls_under_them()
    {
        var app = Written();
        app.MainCursor.SetCursor(0, 0);
        app.Host.Step();
        app.Host.Step();
        var atStart = Drawn(app);
        float ClefX(List<DrawCommand> d, string clef) => d.Single(c => c.Picture?.Name == clef).Bounds.XMin;
        var brace = atStart.Single(c => c.Picture?.Name == "braceLarge").Bounds;
        var systemBar = atStart.Single(c => c.Source?.Name == "Barra del sistema").Bounds;
        Assert.True(brace.XMax <= systemBar.XMin, "the brace stands left of the system bar");
        Assert.InRange(brace.YMin, systemBar.YMin - 12, systemBar.YMin + 12);
        Assert.InRange(brace.YMax, systemBar.YMax - 12, systemBar.YMax + 12);
        // Staff lines begin at the system bar, never left of it.
        var lines = atStart.Where(c => c.Picture is null && c.Source?.Name is { } n && n.StartsWith("Line", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.True(l.Bounds.XMin >= systemBar.XMin - 0.5f, "a staff line starts left of the system: " + l.Bounds));
        // At the start, the score's own signature is in sight; the fixed one is not drawn twice.
        Assert.Equal(2, atStart.Count(c => c.Picture?.Name == "timeSig3"));

        app.MainCursor.SetCursor(0, 12 * 5);
        app.Host.Step();
        app.Host.Step();
        var later = Drawn(app);
        Assert.Equal(ClefX(atStart, "gClef"), ClefX(later, "gClef"), 3);
        Assert.Equal(ClefX(atStart, "fClef"), ClefX(later, "fClef"), 3);
        // The block's signature has gone under the left edge: the fixed one shows it, one per staff.
        Assert.Equal(2, later.Count(c => c.Picture?.Name == "timeSig3"));
        float signatureRight = later.Where(c => c.Picture?.Name == "timeSig3").Max(c => c.Bounds.XMax);
        Assert.True(signatureRight < ClefX(later, "gClef") + 200, "the fixed signature stands beside the clef");
        // The music is clipped at the fixed start's right edge, so nothing of it is drawn over the clefs.
        float edge = app.Find("Música").Transform.WorldPosition.X;
        Assert.True(edge > signatureRight - 1f);
        Assert.Contains(app.Host.DrawList.AllCommands(), c => c.Kind == DrawCommandKind.PushClip && MathF.Abs(c.Clip.XMin - edge) < 0.5f);
    }

    [Fact]
    public void The_cursor_line_is_drawn_under_the_notes()
    {
        var app = Written();
        app.MainCursor.SetCursor(0, 0);
        app.Host.Step();
        var drawn = app.Host.DrawList.AllCommands().ToList();
        int cursor = drawn.FindIndex(c => c.Source?.Name == "Cursor");
        int head = drawn.FindIndex(c => c.Source?.Name == "cabezaNegra");
        Assert.True(cursor >= 0 && head >= 0);
        Assert.True(cursor < head, "the cursor line covers the note under it");
        // The head stands on the cursor line: selected, it still shows in full above it.
        var line = drawn[cursor].Bounds;
        var h = drawn[head].Bounds;
        Assert.True(h.XMin < line.Center.X && line.Center.X < h.XMax);
    }
}
