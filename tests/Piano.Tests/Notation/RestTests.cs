/*
 * Checks how the gaps between a block's chords are split into rests, which glyph and dot a rest
 * shows, and where a rest that fills its measure stands. The tests build a NotationFixture, set
 * the block's end and write chords through the staff. They then compare the computed layout
 * (GetSilencesInBlock, GetSilencesStartingBetween) or the drawn one (DrawnRests) with expected
 * start and duration pairs. Positions are sixteenths, so a 4/4 measure has 16 and a 6/8 measure
 * 12.
 */
using PianoDigital.Model;
using Visualization.VisualStaff;

namespace Piano.Tests.Notation;

public class RestTests
{
    private static readonly Note G4 = new(NoteName.G, 4);

    /// <summary>
    /// With a chord at 5 of length 1 in 4/4, rests fill beat 0 to 3, then position 4 up to the
    /// chord, then 6 and 7 to complete the beat, then 8 to 15. Rests stop at the measure's end and
    /// at the block's last position: with 20 as the last, the second measure gets 4 and 1. In 6/8
    /// the beat is 6 long, so a gap of 5 becomes 4 and 1.
    /// </summary>
    public static TheoryData<int, int, int, int[], int[]> Layouts => new()
    {
        // pulses, baseNote, last position, chords as (start, length) pairs, rests as (start, duration) pairs
        { 4, 4, 15, [], [0, 16] },
        { 4, 4, 15, [0, 1], [1, 3, 4, 12] },
        { 4, 4, 31, [0, 1], [1, 3, 4, 12, 16, 16] },
        { 4, 4, 15, [2, 2], [0, 2, 4, 12] },
        { 4, 4, 15, [5, 1], [0, 4, 4, 1, 6, 2, 8, 8] },
        { 4, 4, 15, [6, 1], [0, 6, 7, 1, 8, 8] },
        { 4, 4, 15, [13, 1], [0, 12, 12, 1, 14, 2] },
        { 4, 4, 15, [0, 4, 10, 2], [4, 6, 12, 4] },
        { 4, 4, 20, [0, 2], [2, 2, 4, 12, 16, 4, 20, 1] },
        { 4, 4, 15, [0, 16], [] },
        { 4, 4, 18, [12, 8], [0, 12] },
        { 6, 8, 11, [0, 1], [1, 4, 5, 1, 6, 6] },
        { 3, 4, 11, [0, 1], [1, 3, 4, 8] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Gaps_complete_their_first_beat_then_fill_each_measure(int pulses, int baseNote, int last, int[] chords, int[] rests)
    {
        var f = new NotationFixture(new Signature(pulses, baseNote));
        f.Extend(last);
        for (int i = 0; i < chords.Length; i += 2) f.Chord(chords[i], chords[i + 1], G4);
        var expected = Pairs(rests);

        Assert.Equal(expected, f.Block().GetSilencesInBlock().Select(s => (s.Start, s.Duration)));
        // What is drawn after the edits is the same layout.
        f.Block().RedrawSilences(0, last);
        Assert.Equal(expected, f.DrawnRests());
    }

    /// <summary>
    /// Values between two rest lengths round down (5 gives 4, 11 gives 8), values above 16 give 16,
    /// and zero or less gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(5, 4)]
    [InlineData(7, 6)]
    [InlineData(9, 8)]
    [InlineData(11, 8)]
    [InlineData(13, 12)]
    [InlineData(15, 12)]
    [InlineData(16, 16)]
    [InlineData(40, 16)]
    [InlineData(-3, 1)]
    public void Nearest_silence_is_the_largest_rest_that_fits(int value, int expected) => Assert.Equal(expected, Silence.NearestSilence(value));

    /// <summary>
    /// Dotted rests last one and a half times their glyph: 3 is 2 + 1, 6 is 4 + 2 and 12 is 8 + 4.
    /// </summary>
    [Theory]
    [InlineData(1, "semicorchea", false)]
    [InlineData(3, "corchea", true)]
    [InlineData(6, "negra", true)]
    [InlineData(8, "blanca", false)]
    [InlineData(12, "blanca", true)]
    [InlineData(16, "redonda", false)]
    public void A_rest_shows_its_glyph_and_dot(int duration, string glyph, bool dot)
    {
        var f = new NotationFixture(new Signature(4, 4));
        f.Extend(15);
        // The duration comes first here, unlike the (start, duration) pairs elsewhere.
        var rest = f.Block().DrawSilence(duration, 0);
        var shown = rest.GameObject.Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToList();
        Assert.Equal(dot ? [glyph, "puntillo"] : [glyph], shown);
    }

    [Fact]
    public void The_drawn_layout_of_a_range_matches_the_whole_block_layout_for_random_scores()
    {
        // A fixed seed makes the same scores on each run, so a failure can be repeated.
        var random = new Random(7);
        foreach (var signature in new[] { new Signature(4, 4), new Signature(3, 4), new Signature(6, 8), new Signature(2, 4) })
        {
            var f = new NotationFixture(signature);
            var b = f.Block();
            f.Extend(150);
            for (int p = random.Next(0, 6); p < 140; p += random.Next(1, 9))
            {
                int length = Block.validLengths[random.Next(Block.validLengths.Count)];
                // A chord that would overlap is skipped, and the loop's own step still moves on.
                if (b.Block.WillOverlapWithCurrentChords(p, length) || b.Block.GetChordAt(p) is not null) continue;
                f.Chord(p, length, G4);
                // Together with the loop's step, the next try starts 1 to 8 positions after this
                // chord's end, which leaves gaps of varied size.
                p += length;
            }

            var whole = b.GetSilencesInBlock().ToList();
            for (int from = 0; from < 150; from += 5)
            {
                int to = from + random.Next(0, 30);
                // A rest belongs to a range by its start alone, both ends included: one from 3 to
                // 7 is not in the range 5 to 10. The range may be a single position or run past
                // the block's end.
                var expected = whole.Where(s => s.Start >= from && s.Start <= to).ToList();
                Assert.Equal(expected, b.GetSilencesStartingBetween(from, to).ToList());
            }

            b.RedrawSilences(0, b.LastPositionInBlock());
            Assert.Equal(whole.Select(s => (s.Start, s.Duration)), f.DrawnRests());
        }
    }

    [Fact]
    public void Redrawing_rests_keeps_the_chords_and_a_chord_replaces_the_rest_at_its_start()
    {
        var f = new NotationFixture(new Signature(4, 4));
        f.Extend(15);
        f.Chord(4, 4, G4);
        var chord = f.ChordView(4);
        f.Block().RedrawSilences(0, 15);
        // The same view object must survive; a chord rebuilt by the redraw would fail here.
        Assert.Same(chord, f.ChordView(4));
        f.Staff.SetNote(0, 0, G4);
        Assert.IsType<VisualChord>(f.Drawn()[0]);
        // The new chord takes position 0 only, so the rest that filled the beat shrinks to 1 to 3,
        // while the one after the chord at 4 to 7 stays.
        Assert.Equal([(1, 3), (8, 8)], f.DrawnRests());
    }

    public static TheoryData<int, int, int, int[]> EmptyMeasures => new()
    {
        // pulses, baseNote, last position, chords as (start, length) pairs; every measure without a chord holds one rest filling it
        { 4, 4, 15, [] },
        { 4, 4, 47, [0, 4] },
        { 3, 4, 35, [12, 2] },
        { 2, 4, 15, [] },
    };

    [Theory]
    [MemberData(nameof(EmptyMeasures))]
    public void A_rest_filling_its_measure_stands_in_the_middle_between_its_bar_lines(int pulses, int baseNote, int last, int[] chords)
    {
        var f = new NotationFixture(new Signature(pulses, baseNote));
        int ppm = f.Staff.blocks[0].PositionsPerMeasure;
        for (int end = ppm - 1; end <= last; end += ppm) f.Extend(end); // a measure at a time, as recording grows it
        var pairs = Pairs(chords);
        foreach (var (start, length) in pairs) f.Chord(start, length, G4);
        // The rectangles read below need a frame laid out after the last edit.
        f.Host.Step();
        var measureRests = f.DrawnRests().Where(r => r.Duration == ppm).ToList();
        // Measures in the block less those where a chord starts, each counted once: for a last
        // position of 47 and a chord at 0, 48 / 16 - 1 = 2.
        Assert.Equal((last + 1) / ppm - pairs.Select(p => p.Item1 / ppm).Distinct().Count(), measureRests.Count);
        foreach (var (start, _) in measureRests)
        {
            var measure = f.Block().currentBackgrounds[start / ppm];
            float left = measure.Transform.WorldRect.XMin;
            // A measure may end in several bars; the leftmost one bounds its space.
            float right = ActiveImages(measure.GameObject).Where(i => i.GameObject.Name is "Bar" or "Thin" or "Thick").Min(i => i.Transform.WorldRect.XMin);
            // The dot is left out, as a full 3/4 measure rest (12) has one and only the glyph is
            // to be centred.
            var glyph = ActiveImages(f.Drawn()[start].GameObject).Single(i => i.GameObject.Name != "puntillo").Transform.WorldRect;
            Assert.InRange(glyph.Center.X, (left + right) / 2 - 1f, (left + right) / 2 + 1f);
        }
    }

    /// <summary>
    /// Hidden images are left out, including those under a hidden parent, so glyphs that are not
    /// shown can't be measured.
    /// </summary>
    private static IEnumerable<Tavro.Engine.UI.Image> ActiveImages(Tavro.Engine.GameObject go) =>
        go.GetComponentsInChildren<Tavro.Engine.UI.Image>().Where(i => i.GameObject.ActiveInHierarchy);

    [Fact]
    public void Measures_added_at_once_get_their_rests_as_when_a_score_is_opened()
    {
        // As a score file is copied in: the chords first, then the block's end.
        var f = new NotationFixture(new Signature(4, 4));
        f.Chord(48, 4, G4);
        f.Extend(79);
        // Last position 79 makes five measures. The chord covers 48 to 51, so the fourth keeps a
        // rest of 12 and the others are filled whole.
        Assert.Equal([(0, 16), (16, 16), (32, 16), (52, 12), (64, 16)], f.DrawnRests());
    }

    /// <summary>
    /// Turns [0, 4, 10, 2] into (0, 4) and (10, 2). The array must have an even length, or the last
    /// read goes past its end.
    /// </summary>
    private static List<(int, int)> Pairs(int[] flat)
    {
        var list = new List<(int, int)>();
        for (int i = 0; i < flat.Length; i += 2) list.Add((flat[i], flat[i + 1]));
        return list;
    }
}
