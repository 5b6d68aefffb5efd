/*
 * Checks the measure arithmetic of a block: how its signature and tempo give positions, beats and
 * seconds, and how a position maps to its measure. It also covers growth by whole measures and the
 * signatures that the constructor rejects.
 */
using PianoDigital.Model;

namespace Piano.Tests.Model;

public class BlockMeasureTests
{
    /// <summary>
    /// A position is a sixteenth here, so 6/8 has 6 * 16 / 8 = 12. Its eighths group in threes,
    /// giving two beats, while 3/8 keeps three. Duration is beats * 60 / tempo: 6/8 at 120 lasts 2
    /// * 0.5 = 1 second.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 60, 16, 4, 4.0f)]
    [InlineData(3, 4, 60, 12, 3, 3.0f)]
    [InlineData(2, 4, 120, 8, 2, 1.0f)]
    [InlineData(6, 8, 60, 12, 2, 2.0f)]
    [InlineData(6, 8, 120, 12, 2, 1.0f)]
    [InlineData(3, 8, 60, 6, 3, 3.0f)]
    [InlineData(2, 16, 60, 2, 2, 2.0f)]
    [InlineData(4, 4, 90, 16, 4, 4 * 60f / 90)]
    public void Measure_size_beats_and_duration(int pulses, int baseNote, int tempo,
        int positions, int beats, float seconds)
    {
        var block = new Block(new Signature(pulses, baseNote), tempo);

        Assert.Equal(positions, block.PositionsPerMeasure);
        Assert.Equal(beats, block.BeatsPerMeasure);
        Assert.Equal(seconds, block.TimePerMeasure, 5);
    }

    /// <summary>
    /// In 6/8, position 17 gives 17 / 12 = 1, so the measure runs from 12 to 23, both ends
    /// included.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 0, 0, 0, 15)]
    [InlineData(4, 4, 15, 0, 0, 15)]
    [InlineData(4, 4, 17, 1, 16, 31)]
    [InlineData(6, 8, 17, 1, 12, 23)]
    [InlineData(3, 8, 6, 1, 6, 11)]
    public void Measure_of_a_position(int pulses, int baseNote, int position, int index, int first, int last)
    {
        var block = new Block(new Signature(pulses, baseNote), 60);

        Assert.Equal(new MeasureInfo(index, first, last), block.GetMeasureInfoForPosition(position));
        Assert.Equal(new MeasureInfo(index, first, last), block.GetMeasureInfo(index));
    }

    [Fact]
    public void A_new_block_is_one_measure_and_only_grows()
    {
        var block = new Block(new Signature(4, 4), 60);
        Assert.Equal(0, block.GetLastPosition());
        Assert.Equal(15, block.GetLastMeasureEnd());

        block.TryToExtendUntil(20);
        // A target below the present last position is ignored.
        block.TryToExtendUntil(3);

        Assert.Equal(20, block.GetLastPosition());
        Assert.Equal(31, block.GetLastMeasureEnd());
    }

    /// <summary>
    /// The third number is the finest note that has a position. With 2, a 4/4 measure has only two
    /// positions for four beats; 4/32 on sixteenths also has two. Zero and negative numbers must
    /// give the same exception type.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 16)]
    [InlineData(4, 0, 16)]
    [InlineData(0, 4, 16)]
    [InlineData(1, 32, 16)]
    [InlineData(4, 32, 16)]
    [InlineData(4, 4, 2)]
    [InlineData(-4, 4, 16)]
    [InlineData(4, 4, 0)]
    public void A_signature_with_fewer_positions_than_beats_is_refused(int pulses, int baseNote, int minNote)
    {
        Assert.Throws<ArgumentException>(() => new Block(new Signature(pulses, baseNote), 60, minNote));
    }
}
