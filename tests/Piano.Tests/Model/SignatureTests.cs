/*
 * Checks that signatures compare by both numbers as written, so 6/8 and 3/4 differ although they
 * last equally long, and that hash and default value are fixed.
 */
using PianoDigital.Model;

namespace Piano.Tests.Model;

public class SignatureTests
{
    [Theory]
    [InlineData(6, 8, 6, 8, true)]
    [InlineData(6, 8, 3, 4, false)]
    [InlineData(3, 4, 4, 3, false)]
    [InlineData(4, 4, 4, 8, false)]
    public void Equality_compares_both_numbers(int p1, int b1, int p2, int b2, bool equal)
    {
        var a = new Signature(p1, b1);
        var b = new Signature(p2, b2);

        Assert.Equal(equal, a == b);
        Assert.Equal(!equal, a != b);
        Assert.Equal(equal, a.Equals((object)b));
    }

    /// <summary>
    /// 3/4 gives 3 + 100 * 4 = 403, and swapping the numbers gives 304.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 403)]
    [InlineData(4, 3, 304)]
    [InlineData(6, 8, 806)]
    public void Hash_is_pulses_plus_a_hundred_times_the_base_note(int pulses, int baseNote, int hash)
    {
        Assert.Equal(hash, new Signature(pulses, baseNote).GetHashCode());
    }

    /// <summary>
    /// A default value runs no constructor, so both fields are zero.
    /// </summary>
    [Fact]
    public void Default_is_zero_over_zero_and_unequal_to_other_objects()
    {
        Signature none = default;

        Assert.Equal(0, none.pulses);
        Assert.Equal(0, none.baseNote);
        Assert.False(new Signature(4, 4).Equals("4/4"));
        Assert.False(new Signature(4, 4).Equals(null));
    }
}
