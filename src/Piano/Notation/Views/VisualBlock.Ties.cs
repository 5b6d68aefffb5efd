using PianoDigital.Engraving;

namespace Visualization.VisualStaff;

public partial class VisualBlock
{
    /// <summary>Distance of a tie's near edge from its head's centre line, and how high its arch may be, in staff spaces.</summary>
    private const float TieRise = 0.45f, TieHeight = 0.9f;

    /// <summary>A longer tie arches higher, so that it still reads as a curve.</summary>
    public static float TieArch(float lengthInSpaces) => Math.Clamp(0.25f + 0.06f * lengthInSpaces, 0.5f, TieHeight);

    /// <summary>
    /// Each tie of the chord runs from beside its head to beside the same note of the next piece,
    /// bending the way the engraving says, and starts and ends clear of the stems, dots, signs and
    /// other heads it would cross.
    /// </summary>
    private void LayOutTies(VisualChord chord)
    {
        var m = ink;
        var pieces = chord.drawnPieces;
        if (m is null || pieces is null || chord.engraved is not { } engraved) return;
        float s = Space;
        for (int k = 0; k < pieces.Count - 1; k++)
        {
            var from = pieces[k];
            var to = pieces[k + 1];
            for (int j = 0; j < from.Heads.Count; j++)
            {
                var (view, head) = from.Heads[j];
                var next = to.Piece.Heads[j];
                float start = TieStart(engraved, from, head, m);
                float end = TieEnd(engraved, to, next, head.TieAbove, m);
                float fromX = from.X + from.Offset, toX = to.X + to.Offset;
                float length = Math.Max((toX / s + end) - (fromX / s + start), 0.5f);
                float local = head.AtRight ? start - m.HeadWidth : start;
                view.SetTie(head.TieAbove, local * s, length * s, TieArch(length) * s);
            }
        }
    }

    private static float TieStart(EngravedChord chord, DrawnPiece drawn, EngravedHead head, InkMetrics m)
    {
        float hw = m.HeadWidth;
        float start = (head.AtRight ? hw * 0.5f : -hw * 0.5f) + TieRise;
        if (drawn.Piece.HasStem && StemMeetsTie(chord, head, m)) start = Math.Max(start, (chord.StemsDown ? m.StemThickness : 0f) + MarkGap);
        if (!head.AtRight && drawn.Piece.Heads.Any(h => h.AtRight && Math.Abs(h.Step - head.Step) <= 2)) start = Math.Max(start, hw + 0.15f);
        if (drawn.Piece.Dots > 0) start = Math.Max(start, (drawn.AnyRight ? hw : 0f) + m.DotGap + 0.4f + 0.15f);
        return start;
    }

    private static float TieEnd(EngravedChord chord, DrawnPiece drawn, EngravedHead head, bool above, InkMetrics m)
    {
        float hw = m.HeadWidth;
        float end = (head.AtRight ? hw * 0.5f : -hw * 0.5f) - TieRise;
        if (drawn.Piece.HasStem && StemMeetsTie(chord, head, m, above)) end = Math.Min(end, (chord.StemsDown ? 0f : -m.StemThickness) - MarkGap);
        if (head.AtRight && drawn.Piece.Heads.Any(h => !h.AtRight && Math.Abs(h.Step - head.Step) <= 2)) end = Math.Min(end, -hw - 0.15f);
        if (head.Accidental != AlterationType.Ninguna)
        {
            float headLeft = head.AtRight && !drawn.AnyLeft ? 0f : -hw;
            string glyph = InkMetrics.AccidentalGlyph(head.Accidental);
            end = Math.Min(end, headLeft - m.AccidentalGap - m.Width(glyph, 1f) - head.AccidentalColumn * (m.AccidentalColumnWidth + m.AccidentalGap) - 0.15f);
        }

        return end;
    }

    /// <summary>Whether the chord's stem passes the height the head's tie runs at.</summary>
    private static bool StemMeetsTie(EngravedChord chord, EngravedHead head, InkMetrics m, bool? above = null)
    {
        bool up = above ?? head.TieAbove;
        float y = StepY(head.Step);
        float tieLow = up ? y + TieRise : y - TieRise - TieHeight, tieHigh = up ? y + TieRise + TieHeight : y - TieRise;
        float low = StepY(chord.LowestStep), high = StepY(chord.HighestStep);
        if (chord.StemsDown) low -= m.StemExtension;
        else high += m.StemExtension;
        return tieLow < high && low < tieHigh;
    }
}
