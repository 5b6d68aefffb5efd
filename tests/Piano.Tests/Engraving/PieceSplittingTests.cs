/*
 * Checks how BlockEngraving.Pieces cuts a length, counted in sixteenths, into writable note
 * values; the block supplies only its signature and holds no notes.
 */
using PianoDigital.Engraving;
using PianoDigital.Model;

namespace Piano.Tests.Engraving;

public class PieceSplittingTests
{
    /// <summary>
    /// Bar lines cut first, beats only where the rest is not writable: in 6/8, 12 from position 1
    /// leaves 11 before the bar, written as 4 + 1 up to the beat at 6, then 6, with 1 after the
    /// bar.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 4, 12, new[] { 12 })]
    [InlineData(4, 4, 8, 12, new[] { 8, 4 })]
    [InlineData(4, 4, 3, 16, new[] { 1, 12, 3 })]
    [InlineData(4, 4, 0, 5, new[] { 4, 1 })]
    [InlineData(4, 4, 2, 10, new[] { 2, 8 })]
    [InlineData(4, 4, 0, 16, new[] { 16 })]
    [InlineData(4, 4, 15, 2, new[] { 1, 1 })]
    [InlineData(6, 8, 1, 12, new[] { 4, 1, 6, 1 })]
    [InlineData(6, 8, 1, 8, new[] { 8 })]
    [InlineData(6, 8, 0, 12, new[] { 12 })]
    [InlineData(3, 4, 0, 16, new[] { 12, 4 })]
    [InlineData(3, 4, 10, 6, new[] { 2, 4 })]
    [InlineData(2, 4, 5, 16, new[] { 3, 8, 4, 1 })]
    public void Lengths_split_at_bar_lines_and_at_beats_when_not_writable(int pulses, int baseNote, int start, int length, int[] pieces)
    {
        var engraving = new BlockEngraving(new Block(new Signature(pulses, baseNote), 60), new Note(NoteName.E, 4));
        var result = engraving.Pieces(start, length);
        Assert.Equal(pieces, result);
        Assert.All(result, p => Assert.Contains(p, Block.validLengths));
        Assert.Equal(length, result.Sum());
    }
}
