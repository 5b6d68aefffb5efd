/*
 * Checks how the drawn blocks of a staff follow the model: geometry, measure backgrounds, bar
 * lines, rests and the lifetime of views. A NotationFixture holds the Staff and its view; tests
 * change the staff through it and read back the block's backgrounds and drawn elements. Rests are
 * compared as pairs of start position and duration. Destruction completes only when the host
 * steps, so tests that look for destroyed objects call Step first.
 */
using PianoDigital.Model;
using Visualization.VisualStaff;

namespace Piano.Tests.Notation;

public class BlockLayoutTests
{
    private static readonly Signature FourFour = new(4, 4);

    [Fact]
    public void Geometry_follows_the_measure_template_and_the_signature_width()
    {
        var f = new NotationFixture(FourFour);
        var b = f.Block();
        // A 4/4 measure is 16 cells wide, and the music begins after the space kept for the
        // signature.
        float cell = f.Style.MeasureWidth / 16f, left = b.leftOffset;
        Assert.Equal(f.Style.Staff(f.Style.SignatureSpaces), left);
        // An x coordinate is the middle of a cell, hence the half. Position 17 lies in the second
        // measure and is still 17.5 cells along, so bar lines take no extra width.
        Assert.Equal(left + cell * 0.5f, b.GetXForLocalPosition(0));
        Assert.Equal(left + cell * 17.5f, b.GetXForLocalPosition(17));
        // Steps count lines and spaces from the first line, half a staff space apart, while y is
        // zero on the middle line. Step 0 is therefore 2 spaces below and step 8 is 2 above.
        Assert.Equal(-2 * f.Style.StaffSpace, b.GetYForPositionOverFirstLine(0));
        Assert.Equal(0f, b.GetYForPositionOverFirstLine(4));
        Assert.Equal(2 * f.Style.StaffSpace, b.GetYForPositionOverFirstLine(8));
        Assert.Equal(0, b.GetPositionOverFirstLineForNote(new Note(NoteName.E, 4)));
        Assert.Equal(8, b.GetPositionOverFirstLineForNote(new Note(NoteName.F, 5)));
        Assert.Equal(-2, b.GetPositionOverFirstLineForNote(new Note(NoteName.C, 4)));
        // A sharp does not move the note: Cs4 sits on the same step as C4.
        Assert.Equal(-2, b.GetPositionOverFirstLineForNote(new Note(NoteName.Cs, 4)));
        Assert.Equal(2, b.GetPositionOverFirstLineForNote(new Note(NoteName.Gs, 4)));
    }

    [Fact]
    public void A_block_ending_at_zero_has_one_measure_and_its_width_follows_the_model()
    {
        var f = new NotationFixture(FourFour);
        f.Extend(0);
        var b = f.Block();
        Assert.Single(b.currentBackgrounds);
        Assert.Equal(b.leftOffset + f.Style.MeasureWidth, b.Width);
        // A block whose last position is 0 gets its full measure background but no rest yet.
        Assert.Empty(f.DrawnRests());
    }

    [Fact]
    public void Extending_into_a_new_measure_adds_its_background_once_and_draws_its_rests_later()
    {
        var f = new NotationFixture(FourFour);
        f.Extend(15);
        int raised = 0;
        // Subscribed after the first Extend, so only growth beyond the first measure is counted.
        f.View.OnWidthChanged += () => raised++;
        f.Extend(16);
        Assert.Equal(1, raised);
        Assert.Equal(2, f.Block().currentBackgrounds.Count);
        // Position 16 opens the second measure, which gets its background at once, but no rest is
        // drawn there until the block reaches 17; the rest then covers 16 and 17 as (16, 2).
        Assert.Equal([(0, 16)], f.DrawnRests());
        f.Extend(17);
        Assert.Equal([(0, 16), (16, 2)], f.DrawnRests());
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Bar_lines_end_each_block_and_the_staff()
    {
        var f = new NotationFixture(FourFour, FourFour);
        // Ending at 20 gives the first block two measures, so it shows both a normal bar and an
        // end-of-block bar.
        f.Extend(20, block: 0);
        f.Extend(3, block: 1);
        var first = f.Block(0).currentBackgrounds;
        Assert.Equal([MeasureBackgroundTypes.Normal, MeasureBackgroundTypes.EndOfBlock], first.Select(m => m.Type));
        Assert.Equal(MeasureBackgroundTypes.EndOfStaff, f.Block(1).currentBackgrounds[^1].Type);
        Assert.True(NotationFixture.Shown(first[1].barEndOfBlock));
        Assert.False(NotationFixture.Shown(first[1].barEndOfStaff));
        Assert.True(NotationFixture.Shown(f.Block(1).currentBackgrounds[^1].barEndOfStaff));

        // The new block takes over the end of the staff, so the previous last measure must swap
        // its bar line for the end-of-block one.
        f.Staff.AddBlock(FourFour, 60);
        Assert.Equal(MeasureBackgroundTypes.EndOfBlock, f.Block(1).currentBackgrounds[^1].Type);
        Assert.False(NotationFixture.Shown(f.Block(1).currentBackgrounds[^1].barEndOfStaff));
        Assert.StartsWith("Measure", first[0].GameObject.Name);
    }

    [Fact]
    public void Block_views_are_placed_after_the_earlier_ones_and_not_moved_when_those_grow()
    {
        var f = new NotationFixture(FourFour);
        f.Extend(31);
        float firstWidth = f.Block(0).Width;
        f.Staff.AddBlock(new Signature(6, 8), 60);
        Assert.Equal(firstWidth, f.Block(1).Transform.AnchoredPosition.X);
        // The first block grows from two to three measures, but the second keeps the x it was
        // given on creation. The view's total width does use the new width.
        f.Extend(47);
        Assert.Equal(firstWidth, f.Block(1).Transform.AnchoredPosition.X);
        Assert.Equal(f.Block(0).Width + f.Block(1).Width, f.View.Width);
        Assert.Equal("8", ((GlyphNumber)f.Block(1).textMetric!.lowerNumberText!).Text);
        Assert.Equal("6", ((GlyphNumber)f.Block(1).textMetric!.upperNumberText!).Text);
    }

    [Fact]
    public void A_position_never_shows_two_elements()
    {
        var f = new NotationFixture(FourFour);
        f.Extend(15);
        f.Staff.SetNote(0, 4, new Note(NoteName.G, 4));
        var firstView = f.ChordView(4);
        f.Staff.SetNote(0, 4, new Note(NoteName.B, 4));
        // The replaced view is hidden at once but destroyed later, so for the rest of the frame
        // both objects exist and only one is visible.
        Assert.False(firstView.GameObject.ActiveSelf);
        Assert.True(firstView.GameObject.IsDestroyPending);
        Assert.Equal(2, NotationFixture.Heads(f.ChordView(4)).Count);
        // After the step the old view has left the block's children, so the count below can be
        // exactly one.
        f.Host.Step();
        int chordViews = f.Block().GameObject.Children.Count(c => c.GetComponent<VisualChord>() is not null);
        Assert.Equal(1, chordViews);
    }

    [Fact]
    public void A_length_change_redraws_the_rests_of_its_measure_and_the_next()
    {
        var f = new NotationFixture(FourFour);
        f.Extend(31);
        // A new chord has length 1, which leaves rests at 13 to 15 and over the whole second
        // measure.
        f.Staff.SetNote(0, 12, new Note(NoteName.G, 4));
        Assert.Equal([(0, 12), (13, 3), (16, 16)], f.DrawnRests());
        // Length 8 covers 12 to 19, crossing the bar line at 16, so the next measure's rest must
        // shrink from (16, 16) to (20, 12).
        f.Staff.SetChordLength(0, 12, 8);
        Assert.Equal([(0, 12), (20, 12)], f.DrawnRests());
    }

    [Fact]
    public void Removing_a_chords_last_note_leaves_the_place_to_rests()
    {
        var f = new NotationFixture(FourFour);
        f.Extend(15);
        var g = new Note(NoteName.G, 4);
        f.Chord(4, 4, g);
        f.Staff.RemoveNote(0, 4, g);
        // The freed place merges with its neighbours: one rest of 16, not three separate rests
        // around position 4.
        Assert.Equal([(0, 16)], f.DrawnRests());
        Assert.DoesNotContain(f.Drawn().Values, e => e is VisualChord);
    }

    [Fact]
    public void Clearing_the_staff_destroys_every_block_view()
    {
        var f = new NotationFixture(FourFour, FourFour);
        f.Extend(40);
        f.Chord(0, 4, new Note(NoteName.G, 4));
        // Taken before Clear, because afterwards the view no longer lists the block and the object
        // could not be reached.
        var blockObject = f.Block().GameObject;
        f.Staff.Clear();
        Assert.Empty(f.View.containedItems);
        Assert.Equal(0f, f.View.Width);
        f.Host.Step();
        Assert.True(blockObject.IsDestroyed);
        // Tearing down the views must not log anything at warning level or above.
        Assert.Empty(f.Host.LogSink.Lines.Where(e => e.Level >= Tavro.Engine.Diagnostics.LogLevel.Warning).Select(e => e.Line));
    }

    [Fact]
    public void A_view_that_starts_after_the_score_was_written_draws_it_and_follows_it()
    {
        var f = new NotationFixture(FourFour);
        f.Extend(20);
        f.Chord(4, 4, new Note(NoteName.G, 4));
        // This second view is created when the score already has content, so it can't rely on past
        // events and must draw the current state when injected.
        var late = NotationStaffBuilder.CreateStaffView(f.View.GameObject.Parent!, f.Templates, "Late", false, default);
        late.Inject(f.Staff, f.Cursor, f.Recorder);
        // Builds the same start and duration pairs as DrawnRests, in position order, so the two
        // views can be compared directly.
        Assert.Equal(f.DrawnRests(), late.containedItems[0].drawer.elements.Where(e => e.Value is Silence)
            .OrderBy(e => e.Key).Select(e => (e.Key, ((Silence)e.Value).DebugDuration)));
        Assert.IsType<VisualChord>(late.containedItems[0].drawer.elements[4]);

        // The late view must also be listening from now on: a new block and a chord in it have to
        // appear there as well.
        f.Staff.AddBlock(FourFour, 60);
        f.Chord(1, 0, 4, new Note(NoteName.G, 4));
        Assert.Equal(2, late.containedItems.Count);
        Assert.IsType<VisualChord>(late.containedItems[1].drawer.elements[0]);
    }
}
