/*
 * Checks how a requested chord length becomes one of the block's valid lengths, and what storing
 * it does to the block. Two static helpers are tested on plain numbers: one rounds to the nearest
 * valid length, the other rounds down. SetChordLength is then tested on real chords, where the
 * rounded length, not the requested one, decides both the overlap check and the block's new last
 * position.
 */
using PianoDigital.Model;

namespace Piano.Tests.Model;

public class BlockLengthTests
{
    /// <summary>
    /// A tie goes to the shorter length: 10 is two away from both 8 and 12 and gives 8, while 11
    /// gives 12. Requests outside 1 to 16 are clamped, and the extreme integers show that measuring
    /// the distance must not overflow.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, 1)]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 4)]
    [InlineData(6, 6)]
    [InlineData(7, 6)]
    [InlineData(8, 8)]
    [InlineData(9, 8)]
    [InlineData(10, 8)]
    [InlineData(11, 12)]
    [InlineData(12, 12)]
    [InlineData(13, 12)]
    [InlineData(14, 12)]
    [InlineData(15, 16)]
    [InlineData(16, 16)]
    [InlineData(17, 16)]
    [InlineData(int.MaxValue, 16)]
    public void Rounding_goes_to_the_nearest_valid_length_ties_down(int requested, int stored)
    {
        Assert.Equal(stored, Block.RoundLengthToValidFigureDuration(requested));
    }

    /// <summary>
    /// Here 11 gives 8 and 15 gives 12, where rounding to the nearest gives 12 and 16. Values below
    /// 1 still give 1.
    /// </summary>
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(5, 4)]
    [InlineData(7, 6)]
    [InlineData(8, 8)]
    [InlineData(11, 8)]
    [InlineData(15, 12)]
    [InlineData(16, 16)]
    [InlineData(20, 16)]
    public void Nearest_figure_is_the_largest_valid_length_not_above(int value, int figure)
    {
        Assert.Equal(figure, Block.NearestFigure(value));
    }

    /// <summary>
    /// The last position is 4 + stored - 1, so a request of 7 is stored as 6 and reaches 9.
    /// </summary>
    [Theory]
    [InlineData(7, 6, 9)]
    [InlineData(11, 12, 15)]
    [InlineData(100, 16, 19)]
    [InlineData(1, 1, 4)]
    public void Set_length_stores_the_rounded_length_and_extends_the_block(int requested, int stored, int lastPosition)
    {
        var block = new Block(new Signature(4, 4), 60);
        block.AddChordNote(4, new Note(NoteName.C, 4));

        block.SetChordLength(4, requested);

        Assert.Equal(stored, block.GetChordAt(4)!.length);
        Assert.Equal(lastPosition, block.GetLastPosition());
    }

    [Fact]
    public void A_length_that_would_reach_the_next_chord_is_refused_and_nothing_changes()
    {
        var block = new Block(new Signature(4, 4), 60);
        block.AddChordNote(4, new Note(NoteName.C, 4));
        block.SetChordLength(4, 3);
        block.AddChordNote(14, new Note(NoteName.D, 4));

        // 11 rounds up to 12, which would cover 4 to 15 and run over the chord at 14.
        Assert.Throws<NewChordLengthOverlapsException>(() => block.SetChordLength(4, 11));

        Assert.Equal(3, block.GetChordAt(4)!.length);
        Assert.Equal(14, block.GetLastPosition());
        block.SetChordLength(4, 10); // rounds to 8: ends at 11, clear of 14
        Assert.Equal(8, block.GetChordAt(4)!.length);
    }

    [Fact]
    public void A_length_for_a_position_inside_a_chord_is_refused()
    {
        var block = new Block(new Signature(4, 4), 60);
        block.AddChordNote(4, new Note(NoteName.C, 4));
        block.SetChordLength(4, 4);

        // Position 5 lies inside the chord and 0 is empty; both are refused because no chord
        // starts there.
        Assert.Throws<NonExistentChordException>(() => block.SetChordLength(5, 2));
        Assert.Throws<NonExistentChordException>(() => block.SetChordLength(0, 2));
        Assert.Equal(4, block.GetChordAt(4)!.length);
    }
}
