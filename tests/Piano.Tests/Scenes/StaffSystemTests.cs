/*
 * Checks the grand staff by what is drawn, reading the engine's draw list after the cursor has
 * moved and frames have run. Two helpers read that list: Drawn returns the image commands
 * regardless of clipping, while VisibleUpperDigits replays the clip stack to find which
 * time-signature digits can really be seen. With them the tests follow the fixed left edge (brace,
 * clefs and signature), the hand-over between the fixed signature and the blocks' own, the
 * signature of an empty score, and the paint order of cursor and notes. A test must step the host
 * before reading the list, because it reflects the last frame drawn.
 */
using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.UI;
using Visualization.VisualStaff;

namespace Piano.Tests.Scenes;

/// <summary>The grand staff of "Main" as a reader meets it: its start stays put while the music scrolls under it.</summary>
public class StaffSystemTests
{
    /// <summary>
    /// Builds a score of six 3/4 bars, positions 0 to 71, with a single quarter note C5 at the
    /// start of the treble. The length gives the music room to scroll, and the closing step draws
    /// the finished score.
    /// </summary>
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
        // Single also acts as a check: it throws unless the clef is drawn exactly once.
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

        // Position 60 is the start of the sixth bar, far enough along to push the block's
        // signature out on the left.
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

    // The visible part of each time-signature digit of the upper row, after the masks clip it.
    private static List<(Rect Box, string Glyph)> VisibleUpperDigits(MainSceneHost app)
    {
        var result = new List<(Rect, string)>();
        var clips = new Stack<Rect>();
        foreach (var c in app.Host.DrawList.AllCommands())
        {
            if (c.Kind == DrawCommandKind.PushClip)
            {
                // Each pushed clip is cut down by the one below it, so the top of the stack is the
                // region actually visible under nested masks.
                clips.Push(clips.Count == 0 ? c.Clip : Intersect(clips.Peek(), c.Clip));
            }
            else if (c.Kind == DrawCommandKind.PopClip)
            {
                clips.Pop();
            }
            else if (c.Kind == DrawCommandKind.Image && c.Picture?.Name is { } name && name.StartsWith("timeSig", StringComparison.Ordinal)
                     && c.Source?.Parent?.Name == "Upper")
            {
                var box = clips.Count == 0 ? c.Bounds : Intersect(clips.Peek(), c.Bounds);
                // Slivers half a unit wide or high, or smaller, do not count as visible; this also
                // drops digits clipped away entirely.
                if (box.Width > 0.5f && box.Height > 0.5f) result.Add((box, name));
            }
        }

        return result;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        // For rectangles that do not meet, the far edge is raised to the near one, giving size
        // zero and not a negative size. Spans 0 to 10 and 20 to 30 give x0 = 20 and x1 = 10, hence
        // 20 to 20.
        return Rect.FromMinMax(new System.Numerics.Vector2(x0, y0), new System.Numerics.Vector2(MathF.Max(x0, x1), MathF.Max(y0, y1)));
    }

    [Fact]
    public void While_the_music_scrolls_the_fixed_signature_and_the_blocks_own_never_stand_together()
    {
        var app = new MainSceneHost();
        foreach (var s in new[] { app.Treble, app.Bass })
        {
            s.AddBlock(new Signature(4, 4), 60);
            // Two bars of 4/4 fill positions 0 to 31 and two of 3/4 fill 0 to 23; the cursor steps
            // below walk through exactly these ranges.
            s.SetBlockLastEmptyPosition(0, 16 * 2 - 1);
            s.AddBlock(new Signature(3, 4), 60);
            s.SetBlockLastEmptyPosition(1, 12 * 2 - 1);
        }

        float width = app.Find("Inicio sol/Compás").Transform.WorldRect.Width;
        float edge = app.Find("Música").Transform.WorldRect.XMin;
        // Every cursor step scrolls less than a signature's width, so each stage of the hand-over is seen.
        var steps = Enumerable.Range(0, 32).Select(p => (Block: 0, Position: p)).Concat(Enumerable.Range(0, 24).Select(p => (Block: 1, Position: p)));
        var blocks = app.Scene.FindFirst<SignatureAtLeftEdge>()!.visualStaff!.containedItems;
        int fixedShown = 0;
        foreach (var (block, position) in steps)
        {
            app.MainCursor.SetCursor(block, position);
            app.Host.Step();
            app.Host.Step();
            // Digits are grouped by height in bands of 20 units, which keeps the two staves apart,
            // so only digits of the same staff are compared.
            foreach (var staff in VisibleUpperDigits(app).GroupBy(d => MathF.Round(d.Box.Center.Y / 20f)))
            {
                var digits = staff.OrderBy(d => d.Box.XMin).ToList();
                for (int i = 1; i < digits.Count; i++)
                {
                    // Neighbours are measured centre to centre, and a gap of at least the fixed
                    // signature's width means they do not crowd each other.
                    Assert.True(digits[i].Box.Center.X - digits[i - 1].Box.Center.X >= width,
                        $"two time signatures drawn together at block {block}, position {position}: {digits[i - 1].Glyph} at {digits[i - 1].Box}, {digits[i].Glyph} at {digits[i].Box}");
                }

                // The fixed one, left of the music's edge, names the block the edge is in.
                int atEdge = blocks.FindLastIndex(b => b.Transform.WorldPosition.X < edge);
                foreach (var d in digits.Where(d => d.Box.XMax <= edge))
                {
                    fixedShown++;
                    Assert.Equal(atEdge == 0 ? "timeSig4" : "timeSig3", d.Glyph);
                }
            }
        }

        // Without this count the glyph check above could pass simply because no digit ever stood
        // left of the edge.
        Assert.True(fixedShown > 0, "the fixed signature never showed");
    }

    [Fact]
    public void An_empty_score_shows_the_signature_chosen_for_recording_after_the_clefs()
    {
        var app = new MainSceneHost();
        Assert.Empty(app.Treble.blocks);
        float edge = app.Find("Música").Transform.WorldRect.XMin;
        float clefRight = Drawn(app).Where(c => c.Picture?.Name == "gClef").Max(c => c.Bounds.XMax);
        foreach (var (signature, upper) in new[] { ("4/4", "timeSig4"), ("3/4", "timeSig3") })
        {
            Assert.Equal(signature, app.Find("uiPanelTempo/Compás").GetComponent<Label>()!.Text);
            var digits = VisibleUpperDigits(app);
            // One upper digit per staff, although the score has no block that could supply a
            // signature.
            Assert.Equal(2, digits.Count);
            Assert.All(digits, d =>
            {
                Assert.Equal(upper, d.Glyph);
                Assert.InRange(d.Box.Center.X, clefRight, edge);
            });
            // The click prepares the next round: the first pass checks the initial 4/4, the second
            // the 3/4 chosen here.
            app.Click("Compás siguiente");
            app.Host.Step();
            app.Host.Step();
        }
    }

    [Fact]
    public void The_cursor_line_is_drawn_under_the_notes()
    {
        var app = Written();
        app.MainCursor.SetCursor(0, 0);
        app.Host.Step();
        var drawn = app.Host.DrawList.AllCommands().ToList();
        // Later commands paint over earlier ones, so a lower index means further underneath.
        int cursor = drawn.FindIndex(c => c.Source?.Name == "Cursor");
        int head = drawn.FindIndex(c => c.Source?.Name == "cabezaNegra");
        // FindIndex gives -1 for an object that was not drawn, and a missing cursor would then
        // pass the order check below.
        Assert.True(cursor >= 0 && head >= 0);
        Assert.True(cursor < head, "the cursor line covers the note under it");
        // The head stands on the cursor line: selected, it still shows in full above it.
        var line = drawn[cursor].Bounds;
        var h = drawn[head].Bounds;
        Assert.True(h.XMin < line.Center.X && line.Center.X < h.XMax);
    }
}
