/*
 * Converts between musical positions and the block view's coordinates. Horizontal places come from
 * the measure template's width and the time signature's offset, while measure and beat limits come
 * from the model or the engraving rules.
 */
using PianoDigital.Model;

namespace Visualization.VisualStaff;

public partial class VisualBlock
{
    /// <summary>The width of the time-signature display.</summary>
#pragma warning disable IDE1006 // the design's name
    public float leftOffset => textMetric is null ? 0f : textMetric.Transform.Rect.Width;
#pragma warning restore IDE1006

    public float Width => leftOffset + baseRect.Width * (GetMeasureForPosition(LastPositionInBlock()) + 1);

    /// <summary>The centre of the position's cell; runs on across measures.</summary>
    public float GetXForLocalPosition(int timePosition)
    {
        // With a width of 160, 16 positions and an offset of 20, a cell is 10 wide: position 0
        // lies at 25 and position 17 at 195.
        float cell = baseRect.Width / Block.PositionsPerMeasure;
        return cell * timePosition + (leftOffset + cell * 0.5f);
    }

    /// <summary>Step 0 (first line) at −height/2, the middle line at 0, step 8 at +height/2.</summary>
    public float GetYForPositionOverFirstLine(int positionsOverFirstLine) =>
        positionsOverFirstLine * (baseRect.Height * 0.125f) + baseRect.Height * -0.5f;

    public int GetPositionOverFirstLineForNote(Note note) => Engraving.StepOf(note);

    public int LastPositionInBlock() => Block.GetLastPosition();

    /// <summary>
    /// Integer division: with 16 positions, 15 gives measure 0 and 16 gives 1. It rounds toward
    /// zero, so -1 also gives 0.
    /// </summary>
    public int GetMeasureForPosition(int start) => start / Block.PositionsPerMeasure;

    public int LastPositionInMeasureForPosition(int position) => Engraving.LastPositionInMeasure(position);

    public int FirstPositionInMeasureForPosition(int position) => Engraving.FirstPositionInMeasure(position);

    public int LastPositionInBeatForPosition(int position) => Engraving.LastPositionInBeat(position);
}
