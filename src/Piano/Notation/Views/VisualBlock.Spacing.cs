/*
 * Keeps the marks of a measure from touching once they are drawn. Drawing marks the affected
 * measures, and RespaceChanged later runs Respace on them. That collects the ink boxes of pieces
 * and rests around their cell positions, lets MeasureSpacing.Place choose new positions, moves the
 * parts and finally lays out the ties. Distances inside the boxes are in staff spaces, and those
 * on the view are in block units.
 */
using PianoDigital.Engraving;
using Tavro.Engine;

namespace Visualization.VisualStaff;

public partial class VisualBlock
{
    /// <summary>Where drawn marks put ink; without it (no glyph metadata) every mark stays at its cell.</summary>
    public InkMetrics? ink;

    /// <summary>Gap kept between the marks of a measure, and between them and a bar line, in staff spaces.</summary>
    public const float MarkGap = 0.2f;

    /// <summary>
    /// Measures waiting to be spaced. As a set it holds a measure once, however many of its marks
    /// were redrawn.
    /// </summary>
    [NotCloned] private readonly SortedSet<int> _unspaced = new();

    private void MarkForSpacing(int position)
    {
        // A negative position would be rounded into measure 0, so it is dropped here.
        if (position >= 0) _unspaced.Add(GetMeasureForPosition(position));
    }

    /// <summary>Spaces again the measures whose marks changed since the last time.</summary>
    private void RespaceChanged()
    {
        // Without ink the marks stay queued, so these measures can still be spaced once ink is
        // set.
        if (ink is null || _unspaced.Count == 0) return;
        foreach (int m in _unspaced) Respace(m);
        _unspaced.Clear();
    }

    /// <summary>Moves the marks of one measure apart where they would touch, then lays out the ties that reach it.</summary>
    public void Respace(int measure)
    {
        // Block indexes staff.blocks, so a block no longer in the list has to leave before the
        // next line.
        if (ink is null || staff is null || block >= staff.blocks.Count) return;
        int ppm = Block.PositionsPerMeasure;
        int first = measure * ppm, last = first + ppm - 1;
        float s = Space, cell = baseRect.Width / ppm;
        float measureLeft = leftOffset + measure * baseRect.Width;

        var grid = new List<float>();
        var boxes = new List<IReadOnlyList<InkBox>>();
        var apply = new List<Action<float>>();
        var chords = new List<VisualChord>();
        // Chords are registered at their start, so the search begins 16 positions early to find
        // tied pieces that fall inside this measure.
        for (int p = Math.Max(0, first - 16); p <= last; p++)
        {
            if (!drawer.elements.TryGetValue(p, out var element) || element.GameObject.IsDestroyPending) continue;
            if (element is VisualChord { drawnPieces: { } pieces } chord)
            {
                bool inMeasure = false;
                foreach (var piece in pieces)
                {
                    if (piece.Piece.Start < first || piece.Piece.Start > last) continue;
                    inMeasure = true;
                    float chordX = chord.Transform.AnchoredPosition.X;
                    // piece.X leaves out the offset of earlier spacing, so spacing again starts
                    // from the cell and shifts don't add up.
                    grid.Add((chordX + piece.X - measureLeft) / s);
                    boxes.Add(PieceInk(chord.engraved!, piece));
                    // Turns the placed x back into an offset from the piece's own cell. With s 10,
                    // measureLeft 100, chordX 125 and piece.X 6, the grid value is 3.1; placed at
                    // 3.5, the offset is 4.
                    apply.Add(x => MovePiece(piece, x * s + measureLeft - chordX - piece.X));
                }

                if (inMeasure) chords.Add(chord);
            }
            else if (p >= first && element is Silence rest)
            {
                // Computed anew rather than read from the transform, which may already have been
                // moved.
                grid.Add((RestX(p, rest.DebugDuration) - measureLeft) / s);
                boxes.Add(RestInk(rest.DebugDuration));
                apply.Add(x => NotationObjects.SetX(rest.Transform, x * s + measureLeft));
            }
        }

        if (grid.Count > 0)
        {
            // Sorted left to right for placing; order[k] then leads each result back to its own
            // mark.
            var order = Enumerable.Range(0, grid.Count).OrderBy(i => grid[i]).ToList();
            float closing = ClosingBarSpaces(measure);
            var placed = MeasureSpacing.Place(
                order.ConvertAll(i => grid[i]),
                order.ConvertAll(i => boxes[i]),
                start: 0f,
                end: baseRect.Width / s - closing,
                gap: MarkGap);
            for (int k = 0; k < order.Count; k++) apply[order[k]](placed[k]);
        }

        // Ties come last because they read the offsets just set. A chord reaching in from the
        // measure before is included, so its tie follows the moved piece.
        foreach (var chord in chords) LayOutTies(chord);
    }

    /// <summary>The width of the measure's closing bar line in staff spaces: the double or final bar of a block's last measure, else a thin one.</summary>
    private float ClosingBarSpaces(int measure) =>
        measure == currentBackgrounds.Count - 1 && currentBackgrounds[^1].Type != MeasureBackgroundTypes.Normal ? 1.1f : 0.16f;

    private static void MovePiece(DrawnPiece piece, float offset)
    {
        // The offset is absolute, so only the difference from the last one is applied to the
        // parts, and repeating a call moves nothing.
        float delta = offset - piece.Offset;
        if (delta == 0f) return;
        piece.Offset = offset;
        foreach (var part in piece.Parts)
        {
            if (EngineObject.Exists(part)) NotationObjects.SetX(part.Transform, part.Transform.AnchoredPosition.X + delta);
        }
    }

    /// <summary>
    /// Height from the middle line in staff spaces: step 0 gives -2, step 4 gives 0 and step 8
    /// gives 2.
    /// </summary>
    private static float StepY(int step) => (step - 4) * 0.5f;

    /// <summary>The ink of a drawn piece from its stem line, in staff spaces.</summary>
    private List<InkBox> PieceInk(EngravedChord chord, DrawnPiece drawn)
    {
        var m = ink!;
        var piece = drawn.Piece;
        float hw = m.HeadWidth;
        bool anyRight = drawn.AnyRight, anyLeft = drawn.AnyLeft;
        var result = new List<InkBox>();
        string headGlyph = piece.Head switch
        {
            HeadFigureType.Whole => "noteheadWhole",
            HeadFigureType.Undefined => "bigDot",
            HeadFigureType.White => "noteheadHalf",
            _ => "noteheadBlack",
        };
        foreach (var h in piece.Heads)
        {
            // x = 0 is the stem line, so heads lie half a width to either side of it.
            float centre = h.AtRight ? hw * 0.5f : -hw * 0.5f;
            float y = StepY(h.Step);
            result.Add(m.Box(headGlyph, centre, y, centred: true));
            if (h.Accidental != AlterationType.Ninguna)
            {
                string glyph = InkMetrics.AccidentalGlyph(h.Accidental);
                // Signs are measured from the chord's left edge, which is the stem line when all
                // heads are right of it. With head width 1.18, gap 0.2, and glyph and column width
                // 1, column 0 begins at -2.38 and column 1 at -3.58.
                float headLeft = h.AtRight && !anyLeft ? 0f : -hw;
                float x = headLeft - m.AccidentalGap - m.Width(glyph, 1f) - h.AccidentalColumn * (m.AccidentalColumnWidth + m.AccidentalGap);
                result.Add(m.Box(glyph, x, y));
            }

            if (piece.Dots > 0) result.Add(m.Box("augmentationDot", (anyRight ? hw : 0f) + m.DotGap, StepY(h.DotStep)));
        }

        if (piece.HasStem)
        {
            float low = StepY(chord.LowestStep), high = StepY(chord.HighestStep), t = m.StemThickness;
            float ext = m.StemExtension + (piece.Flag == FlagType.Ninguno ? 0f : InkMetrics.FlagExtension);
            bool down = chord.StemsDown;
            // A downward stem lies right of the line and extends below the lowest head; an upward
            // one lies left of it and extends above the highest.
            result.Add(down ? new InkBox(0f, t, low - ext, high) : new InkBox(-t, 0f, low, high + ext));
            if (piece.Flag != FlagType.Ninguno)
            {
                string flag = piece.Flag == FlagType.Corchea ? "flag8thUp" : "flag16thUp";
                float fw = m.Width(flag, 1.1f), fh = 3.25f;
                // The flag's box starts at the stem's free end and runs 3.25 spaces back toward
                // the heads.
                result.Add(down
                    ? new InkBox(0f, fw, low - ext, low - ext + fh)
                    : new InkBox(-t, -t + fw, high + ext - fh, high + ext));
            }
        }

        foreach (var line in piece.LedgerLines)
        {
            float y = StepY(line.Step);
            result.Add(line.AtRight
                ? new InkBox(-m.LedgerExtension, hw + m.LedgerExtension, y - 0.08f, y + 0.08f)
                : new InkBox(-hw - m.LedgerExtension, m.LedgerExtension, y - 0.08f, y + 0.08f));
        }

        return result;
    }

    /// <summary>The ink of a rest from its centre: the glyph on the middle line (the whole rest hangs from the fourth), and its dot.</summary>
    private List<InkBox> RestInk(int duration)
    {
        var m = ink!;
        var result = new List<InkBox> { m.Box(InkMetrics.RestGlyph(duration), 0f, duration == 16 ? 1f : 0f, centred: true) };
        // These lengths are one and a half times 2, 4 and 8, hence the dot.
        if (duration is 3 or 6 or 12) result.Add(m.Box("augmentationDot", 0.8f, 0.5f));
        return result;
    }
}
