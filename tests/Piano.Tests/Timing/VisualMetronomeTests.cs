/*
 * Checks how VisualMetronome turns a cursor position and a signature into a bar width, a text and
 * a grid picture. Rig builds a staff with one block, a cursor handler injected with that staff,
 * and a scene whose root holds the metronome wired to both. Tests then move the cursor or assign
 * Signature and read the UI objects directly, with no further frame in between. The last test
 * needs no rig and scans the pixels of the generated pictures.
 */
using System.Numerics;
using PianoDigital.Model;
using PianoDigital.Timing;
using Tavro.Engine;
using Tavro.Engine.Testing;
using Tavro.Engine.UI;

namespace Piano.Tests.Timing;

public class VisualMetronomeTests
{
    /// <summary>
    /// The order matters: tests look up backgrounds by index, with 2/4 at 0 and 6/8 at 4.
    /// </summary>
    private static readonly Signature[] Available = [new(2, 4), new(3, 4), new(4, 4), new(3, 8), new(6, 8)];

    private sealed class Rig
    {
        public HeadlessHost Host { get; } = new();
        public Staff Staff { get; } = new();
        public StaffCursorHandler Cursor { get; } = new();
        public VisualMetronome Visual { get; private set; } = null!;
        public RectTransform Bar { get; private set; } = null!;
        public Label Text { get; private set; } = null!;
        public Image Grid { get; private set; } = null!;

        public Rig(Signature signature)
        {
            // The cursor needs its staff, and the staff its first block, before the scene starts
            // the metronome that reads them.
            Cursor.Inject(Staff);
            Staff.AddBlock(signature, 60);
            Host.LoadScene("Visual", scene =>
            {
                GameObject root = scene.CreateObject("Visual metronome");
                GameObject bar = scene.CreateObject("Bar", root);
                // The full width of 200 is what the expected widths in the theory are fractions
                // of.
                bar.Transform.SizeDelta = new Vector2(200, 20);
                Bar = bar.Transform;
                Text = scene.CreateObject("Signature", root).AddComponent<Label>();
                Grid = scene.CreateObject("Grid", root).AddComponent<Image>();
                Visual = root.AddComponent<VisualMetronome>();
                Visual.baseStaff = Staff;
                Visual.cursorGetter = Cursor;
                Visual.bar = Bar;
                Visual.signatureText = Text;
                Visual.grid = Grid;
                Visual.backgrounds = MetronomeGridPictures.ForAll(Available);
            });
            // One frame lets the components start before a test touches them.
            Host.Step();
        }
    }

    /// <summary>
    /// Positions count sixteenths, so a pulse spans 16 / baseNote of them and the pulse under the
    /// cursor counts as filled. For 3/8 at position 3, a pulse is 2 long, 3 / 2 gives index 1, two
    /// of three pulses are filled, and the width is 400 / 3.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 0, 50)]
    [InlineData(4, 4, 3, 50)]
    [InlineData(4, 4, 4, 100)]
    [InlineData(4, 4, 7, 100)]
    [InlineData(4, 4, 12, 200)]
    [InlineData(4, 4, 15, 200)]
    [InlineData(4, 4, 16, 50)] // the next measure starts over
    [InlineData(6, 8, 0, 200.0 / 6)]
    [InlineData(6, 8, 1, 200.0 / 6)]
    [InlineData(6, 8, 2, 400.0 / 6)]
    [InlineData(6, 8, 11, 200)]
    [InlineData(3, 4, 8, 200)]
    [InlineData(3, 8, 3, 400.0 / 3)]
    public void The_bar_fills_one_written_pulse_at_a_time(int pulses, int baseNote, int position, double width)
    {
        var rig = new Rig(new Signature(pulses, baseNote));
        // Extends the block to 40 so that every tested position, up to 16, lies inside it.
        rig.Staff.SetBlockLastEmptyPosition(0, 40);
        rig.Cursor.SetCursor(0, position);
        Assert.Equal(width, rig.Bar.SizeDelta.X, 3);
        Assert.Equal(20, rig.Bar.SizeDelta.Y);
    }

    [Fact]
    public void A_new_signature_shows_its_text_and_its_own_background()
    {
        var rig = new Rig(new Signature(4, 4));
        rig.Visual.Signature = new Signature(6, 8);
        Assert.Equal("6/8", rig.Text.Text);
        Assert.Same(rig.Visual.backgrounds[4].picture, rig.Grid.Picture);

        rig.Visual.Signature = new Signature(2, 4);
        Assert.Equal("2/4", rig.Text.Text);
        Assert.Same(rig.Visual.backgrounds[0].picture, rig.Grid.Picture);
    }

    [Fact]
    public void A_signature_without_a_background_keeps_the_old_picture_and_is_logged()
    {
        var rig = new Rig(new Signature(4, 4));
        rig.Visual.Signature = new Signature(3, 4);
        // Taken after the change to 3/4, so the check below expects the latest picture to stay,
        // not the one from the start.
        var before = rig.Grid.Picture;

        rig.Visual.Signature = new Signature(5, 4);

        Assert.Equal("5/4", rig.Text.Text);
        Assert.Same(before, rig.Grid.Picture);
        Assert.True(rig.Host.LogSink.Contains("5/4"));
    }

    [Fact]
    public void Every_background_marks_its_pulses_with_lines()
    {
        foreach (Signature s in Available)
        {
            var picture = MetronomeGridPictures.For(s);
            int dark = 0;
            int y = MetronomeGridPictures.Height / 2;
            bool inLine = false;
            for (int x = 0; x < picture.Width; x++)
            {
                // Four bytes per pixel; the first byte of a pixel on the middle row decides
                // whether it is dark.
                bool isDark = picture.Pixels[(y * picture.Width + x) * 4] < 200;
                // Only the step from light to dark counts, so a line several pixels wide is
                // counted once.
                if (isDark && !inLine) dark++;
                inLine = isDark;
            }

            // Lines enclose the pulses on both sides, so 6/8 needs 7.
            Assert.Equal(s.pulses + 1, dark);
        }
    }
}
