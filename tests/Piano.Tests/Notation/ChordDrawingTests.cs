/*
 * Draws chords on a 4/4 score and checks the resulting heads, stems, flags, ties, dots,
 * accidentals and ledger lines. Positions and lengths are counted in sixteenths, so a bar has 16
 * cells. Height is counted in steps from the first staff line: even steps are lines, odd ones
 * spaces, and 4 is the middle line. A test adds chords to a fixture, fetches the view by the
 * chord's position and reads its parts. Tests that compare world positions run a frame first.
 */
using System.Numerics;
using PianoDigital.Model;
using Tavro.Engine;
using Visualization.VisualStaff;

namespace Piano.Tests.Notation;

public class ChordDrawingTests
{
    private static readonly Signature FourFour = new(4, 4);
    private static readonly Note G4 = new(NoteName.G, 4); // step 3
    private static readonly Note B4 = new(NoteName.B, 4); // step 4

    private static NotationFixture Score()
    {
        var f = new NotationFixture(FourFour);
        f.Extend(63);
        return f;
    }

    /// <summary>
    /// Lengths are sixteenths: 6 is a dotted quarter (4 + 2), 3 a dotted eighth (2 + 1). Ninguno
    /// means a stem without a flag, whereas null means no stem at all, as for the whole note.
    /// </summary>
    [Theory]
    [InlineData(1, HeadFigureType.Black, false, FlagType.Semicorchea)]
    [InlineData(2, HeadFigureType.Black, false, FlagType.Corchea)]
    [InlineData(3, HeadFigureType.Black, true, FlagType.Corchea)]
    [InlineData(4, HeadFigureType.Black, false, FlagType.Ninguno)]
    [InlineData(6, HeadFigureType.Black, true, FlagType.Ninguno)]
    [InlineData(8, HeadFigureType.White, false, FlagType.Ninguno)]
    [InlineData(12, HeadFigureType.White, true, FlagType.Ninguno)]
    [InlineData(16, HeadFigureType.Whole, false, null)]
    public void Each_value_gets_its_head_dot_flag_and_stem(int length, HeadFigureType head, bool dot, FlagType? flag)
    {
        var f = Score();
        f.Chord(0, length, G4);
        var chord = f.ChordView(0);
        var h = Assert.Single(NotationFixture.Heads(chord));
        // The three head shapes are separate objects, of which just the one that fits the length
        // may be shown.
        Assert.Equal(head == HeadFigureType.Black, NotationFixture.Shown(h.cabezaNegra));
        Assert.Equal(head == HeadFigureType.White, NotationFixture.Shown(h.cabezaBlanca));
        Assert.Equal(head == HeadFigureType.Whole, NotationFixture.Shown(h.cabezaRedonda));
        // The big dot belongs to a chord still being recorded.
        Assert.False(NotationFixture.Shown(h.puntoGrande));
        Assert.Equal(dot, NotationFixture.Shown(h.puntillo));
        Assert.False(NotationFixture.Shown(h.ligadura!.GameObject));
        var stems = NotationFixture.Stems(chord);
        if (flag is null)
        {
            Assert.Empty(stems);
            return;
        }

        var stem = Assert.Single(stems);
        // For Ninguno both comparisons expect a hidden flag.
        Assert.Equal(flag == FlagType.Corchea, NotationFixture.Shown(stem.colaCorchea!.GameObject));
        Assert.Equal(flag == FlagType.Semicorchea, NotationFixture.Shown(stem.colaSemicorchea!.GameObject));
    }

    [Fact]
    public void Tied_pieces_share_one_stem_direction_and_link_with_ties_except_the_last()
    {
        var f = Score();
        // From position 3 there is 1 cell to the beat at 4, then 12 to the bar line at 16, and 3
        // beyond it, ending at 19.
        f.Chord(3, 16, G4); // 1 + 12 + 3
        var heads = NotationFixture.Heads(f.ChordView(3));
        Assert.Equal(3, heads.Count);
        float cell = f.Style.MeasureWidth / 16f;
        Assert.True(NotationFixture.Shown(heads[0].ligadura!.GameObject));
        // Each tie runs between the heads it joins, clear of both.
        Assert.InRange(heads[0].ligadura!.SizeDelta.X, 0.4f * cell, cell - 0.5f * f.Style.StaffSpace);
        // The second piece is 12 cells long, so its tie must cover at least 11 and stop half a
        // staff space or more short of the next head.
        Assert.InRange(heads[1].ligadura!.SizeDelta.X, 11 * cell, 12 * cell - 0.5f * f.Style.StaffSpace);
        Assert.False(NotationFixture.Shown(heads[2].ligadura!.GameObject));
        // All pieces carry the position where the chord starts, not their own.
        Assert.All(heads, h => Assert.Equal(3, h.GetComponent<VisualChordNoteMetadata>()!.position));
        // The pieces of 1 and 3 cells have flags, while the one of 12, a dotted half, has a bare
        // stem.
        Assert.Equal(2, NotationFixture.Stems(f.ChordView(3)).Count(s => NotationFixture.Shown(s.colaCorchea!.GameObject) || NotationFixture.Shown(s.colaSemicorchea!.GameObject)));
        // The last piece starts at 16, in the next bar, so its distance must follow the block's
        // own mapping, which may add room at the bar line.
        Assert.Equal(f.Block().GetXForLocalPosition(16) - f.Block().GetXForLocalPosition(3), heads[2].Transform.AnchoredPosition.X - heads[0].Transform.AnchoredPosition.X, 3);
    }

    /// <summary>Steps of the notes, then whether each head (same order) is right of the stem, and the stem direction.</summary>
    [Theory]
    [InlineData(new[] { 4 }, new[] { true }, true)]
    [InlineData(new[] { 3 }, new[] { false }, false)]
    [InlineData(new[] { 1, 2 }, new[] { true, false }, false)]
    [InlineData(new[] { 1, 2, 6 }, new[] { true, false, false }, false)]
    [InlineData(new[] { 5, 6, 7 }, new[] { true, false, true }, true)]
    [InlineData(new[] { 2, 6 }, new[] { false, false }, false)]
    [InlineData(new[] { 2, 6, 7 }, new[] { true, false, true }, true)]
    public void Stems_point_away_from_the_majority_and_seconds_sit_on_both_sides(int[] steps, bool[] atRight, bool stemDown)
    {
        // More notes below the middle line point the stem up, more above point it down; {2, 6} is
        // a draw and goes up, while a lone 4 goes down. Heads stand left of an upward stem and
        // right of a downward one. Notes one step apart go by parity instead, odd right and even
        // left: {1, 2, 6} has its stem up, with 1 on the right and 2 and 6 on the left.
        var f = Score();
        var b = f.Block();
        var notes = steps.Select(s => NoteOnStep(s)).ToArray();
        f.Chord(0, 4, notes);
        var heads = NotationFixture.Heads(f.ChordView(0));
        float stemLine = Assert.Single(NotationFixture.Stems(f.ChordView(0))).Transform.AnchoredPosition.X;
        foreach (var h in heads)
        {
            int step = b.GetPositionOverFirstLineForNote(h.GetComponent<VisualChordNoteMetadata>()!.note!);
            // Finds the expected side by the head's step, so the order in which heads are drawn
            // does not matter.
            int i = Array.IndexOf(steps, step);
            Assert.Equal(atRight[i], h.Transform.AnchoredPosition.X > stemLine);
        }

        var stem = Assert.Single(NotationFixture.Stems(f.ChordView(0)));
        float stemBottom = stem.paloVertical!.AnchoredPosition.Y;
        float lowestY = b.GetYForPositionOverFirstLine(steps.Min());
        // A downward stem ends clearly below the lowest note; an upward one starts near it, so its
        // lower end fails this test.
        Assert.Equal(stemDown, stemBottom < lowestY - 1f);
    }

    [Fact]
    public void Two_notes_on_one_step_are_neighbours_and_sit_on_the_same_side()
    {
        var f = Score();
        f.Chord(0, 4, new Note(NoteName.C, 5), new Note(NoteName.Cs, 5)); // both on step 5
        var heads = NotationFixture.Heads(f.ChordView(0));
        Assert.Equal(2, heads.Count);
        // Sides go by the parity of the step, and both notes have step 5, so neither moves across
        // the stem.
        Assert.Equal(heads[0].Transform.AnchoredPosition.X, heads[1].Transform.AnchoredPosition.X);
        Assert.True(heads[0].Transform.AnchoredPosition.X > 0f); // odd step: right of the stem
    }

    /// <summary>
    /// The staff covers steps 0 to 8, so extra lines lie at -2, -4 and so on below and at 10, 12
    /// and so on above. They stop at the note or just before it: -3 hangs under the line at -2 and
    /// needs no other. Steps -1 and 9 still touch the staff and need none.
    /// </summary>
    [Theory]
    [InlineData(-3, new[] { -2 })]
    [InlineData(-4, new[] { -4, -2 })]
    [InlineData(-1, new int[0])]
    [InlineData(9, new int[0])]
    [InlineData(10, new[] { 10 })]
    [InlineData(11, new[] { 10 })]
    [InlineData(12, new[] { 10, 12 })]
    public void Ledger_lines_run_from_the_staff_to_the_note(int step, int[] lines)
    {
        var f = Score();
        var b = f.Block();
        f.Chord(0, 4, NoteOnStep(step));
        var ledgers = NotationFixture.LedgerLines(f.ChordView(0));
        // The expected lines are listed from low to high, so the drawn ones are sorted by height
        // first.
        Assert.Equal(lines.Select(b.GetYForPositionOverFirstLine), ledgers.Select(l => l.Transform.AnchoredPosition.Y).Order());
        var head = Assert.Single(NotationFixture.Heads(f.ChordView(0)));
        Assert.All(ledgers, l =>
        {
            Assert.True(NotationFixture.Shown(l.lineaExtra));
            Assert.Equal(head.Transform.AnchoredPosition.X, l.Transform.AnchoredPosition.X);
        });
    }

    [Fact]
    public void A_chord_being_recorded_is_drawn_as_big_dots_until_the_recorder_finishes_it()
    {
        var f = Score();
        // Must be set before the chord is added; its 8 matches the chord's position and marks it
        // as the one being recorded.
        f.Recorder.Recording = new StaffCursor(0, 8);
        f.Chord(8, 12, G4, NoteOnStep(-3));
        var chord = f.ChordView(8);
        var heads = NotationFixture.Heads(chord);
        Assert.Equal(2, heads.Count);
        Assert.All(heads, h =>
        {
            Assert.True(NotationFixture.Shown(h.puntoGrande));
            Assert.False(NotationFixture.Shown(h.puntillo));
            Assert.False(NotationFixture.Shown(h.ligadura!.GameObject));
        });
        Assert.Empty(NotationFixture.Stems(chord));
        // Ledger lines depend on pitch alone, so they are drawn even now: step -3 needs the one at
        // -2.
        Assert.Single(NotationFixture.LedgerLines(chord));
        float cell = f.Style.MeasureWidth / 16f;
        // The touch area already spans all 12 cells of the chord.
        Assert.Equal(12 * cell, chord.touchArea!.SizeDelta.X, 3);

        f.Recorder.Finish();
        // Finishing replaces the view, so it has to be fetched again. Two notes in two pieces give
        // four heads, and each piece has one stem.
        var redrawn = f.ChordView(8);
        Assert.NotSame(chord, redrawn);
        Assert.Equal(4, NotationFixture.Heads(redrawn).Count); // 8 + 4 over the bar line
        Assert.Equal(2, NotationFixture.Stems(redrawn).Count);
    }

    [Fact]
    public void Heads_sit_on_the_staff_lines_and_stems_meet_them_at_their_anchors()
    {
        var f = Score();
        var b = f.Block();
        f.Chord(0, 4, NoteOnStep(0), NoteOnStep(4)); // first and middle lines: stems down? 1 below, 1 above: up
        f.Chord(4, 2, NoteOnStep(6)); // stem down, one flag
        f.Host.Step();
        float s = f.Style.StaffSpace;
        // Sorted from the bottom up, so index 0 is step 0 and index 2 is step 4, the steps of the
        // two notes.
        var lines = f.Block().currentBackgrounds[0].GameObject.Children.Where(c => c.Name.StartsWith("Line", StringComparison.Ordinal))
            .Select(c => c.Transform.WorldRect.Center.Y).Order().ToList();
        var up = NotationFixture.Heads(f.ChordView(0));
        var headYs = up.Select(h => Origin(h.cabezaNegra!).Y).Order().ToList();
        Assert.Equal(lines[0], headYs[0], 2);
        Assert.Equal(lines[2], headYs[1], 2);

        var upStem = Stroke(NotationFixture.Stems(f.ChordView(0))[0]);
        var lowHead = up.OrderBy(h => h.Transform.AnchoredPosition.Y).First();
        // An upward stem starts at the lowest head's right side, 0.168 staff spaces above its
        // centre and 0.59 to the right.
        Assert.Equal(Origin(lowHead.cabezaNegra!).Y + 0.168f * s, upStem.YMin, 2);
        // The upper head is 4 half spaces, or 2 staff spaces, above the lower, and the stem rises
        // 3.5 beyond it. The two 0.168 terms cancel, so the top lies 5.5 staff spaces above the
        // lowest head's centre.
        Assert.Equal(Origin(lowHead.cabezaNegra!).Y + 0.168f * s + (4 * s * 0.5f) + 3.5f * s - 0.168f * s, upStem.YMax, 2);
        Assert.Equal(Origin(lowHead.cabezaNegra!).X + 0.59f * s, upStem.XMax, 1);

        var downHead = Assert.Single(NotationFixture.Heads(f.ChordView(4)));
        var downStemView = Assert.Single(NotationFixture.Stems(f.ChordView(4)));
        var downStem = Stroke(downStemView);
        // Mirror image of the upward stem: it leaves the head 0.168 below its centre and 0.59 to
        // the left.
        Assert.Equal(Origin(downHead.cabezaNegra!).Y - 0.168f * s, downStem.YMax, 2);
        Assert.Equal(Origin(downHead.cabezaNegra!).X - 0.59f * s, downStem.XMin, 1);
        // The flag hangs from the stem's lower end, mirrored.
        var flag = downStemView.colaCorchea!;
        Assert.True(flag.LocalScale.Y < 0);
        Assert.Equal(downStem.YMin, flag.WorldPosition.Y, 2);
    }

    [Fact]
    public void Accidentals_clear_their_heads_and_dots_sit_in_a_space()
    {
        var f = Score();
        // Both chords are 6 long, so they are dotted; one carries a sharp and the other a flat.
        f.Chord(0, 6, new Note(NoteName.Fs, 4)); // step 1, a space
        f.Chord(8, 6, new Note(NoteName.Bb, 4)); // step 4, a line
        f.Host.Step();
        float s = f.Style.StaffSpace;
        foreach (int p in new[] { 0, 8 })
        {
            var head = Assert.Single(NotationFixture.Heads(f.ChordView(p)));
            // Takes the flat whenever the sharp is hidden; the next assert then fails if neither
            // is shown.
            var sign = NotationFixture.Shown(head.sostenido) ? head.sostenido! : head.bemol!;
            Assert.True(NotationFixture.Shown(sign));
            var headBox = Graphic(head.cabezaNegra!);
            Assert.True(Graphic(sign).XMax < headBox.XMin, $"accidental overlaps its head at {p}");
            var dot = Graphic(head.puntillo!);
            Assert.True(dot.XMin > headBox.XMax);
            // Height of the dot above the first line in half staff spaces, the same unit as a
            // step.
            float halfSpaces = (dot.Center.Y - f.Block().Transform.WorldPosition.Y) / (s * 0.5f);
            // Odd means a space, so the dot of the note on step 4 has to move off its line. Adding
            // 2 is needed because % keeps the sign in C#: -1 % 2 is -1, and (-1 + 2) % 2 gives 1.
            Assert.Equal(1, ((int)MathF.Round(halfSpaces) % 2 + 2) % 2);
        }
    }

    private static Tavro.Engine.Rect Graphic(GameObject g) => g.Transform.WorldRect;

    /// <summary>The head glyph's centre on its note's line or space (its pivot).</summary>
    private static Vector2 Origin(GameObject head) => head.Transform.WorldPosition;

    /// <summary>
    /// The drawn stroke of the stem alone, without its flags.
    /// </summary>
    private static Tavro.Engine.Rect Stroke(VisualChord_Palo stem) => stem.trazo!.WorldRect;

    /// <summary>A natural note on a staff step of the treble staff (E4 on the first line).</summary>
    private static Note NoteOnStep(int step)
    {
        // Counts natural notes as octave * 7 + place in the octave: E4 is 4 * 7 + 2 = 30. Step -3
        // gives 27, so octave 3 and index 27 - 21 = 6, which is B3.
        int line = new Note(NoteName.E, 4).ToInt8() + step;
        // Rounds down and not towards zero, so the index into the names stays between 0 and 6 for
        // negative lines too.
        int octave = (int)Math.Floor(line / 7.0);
        var names = new[] { NoteName.C, NoteName.D, NoteName.E, NoteName.F, NoteName.G, NoteName.A, NoteName.B };
        return new Note(names[line - octave * 7], octave);
    }
}
