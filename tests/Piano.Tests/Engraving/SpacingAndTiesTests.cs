using PianoDigital.Engraving;
using static Piano.Tests.Engraving.Written;

namespace Piano.Tests.Engraving;

public class SpacingAndTiesTests
{
    [Theory]
    // notes of the chord; tie of each note, low to high (↑ above, ↓ below)
    [InlineData("G4 negra", "↓")]          // stem up: the tie away from it
    [InlineData("D5 negra", "↑")]          // stem down
    [InlineData("C4 E4 G4 negra", "↓ ↓ ↑")] // the middle of an odd chord away from its (up) stem
    [InlineData("C5 E5 G5 negra", "↓ ↑ ↑")] // stem down: the middle goes up
    [InlineData("E4 G4 negra", "↓ ↑")]
    [InlineData("C4 E4 G4 B4 negra", "↓ ↓ ↑ ↑")]
    [InlineData("F4 G4 A4 negra", "↓ ↓ ↑")]
    [InlineData("C6 redonda", "↑")]        // no stem: as if it had one (down)
    public void Ties_bend_away_from_the_middle_of_the_chord(string chord, string ties)
    {
        var heads = Block(chord).ChordAt(0)!.Pieces[0].Heads.OrderBy(h => h.Step).ThenBy(h => h.Note.ToInt12());
        Assert.Equal(ties, string.Join(' ', heads.Select(h => h.TieAbove ? "↑" : "↓")));
    }

    [Theory]
    // notes with signs, from the top down; each sign's column (0 next to the heads)
    [InlineData("C#4 F#4 G#4 negra", "G#4:0 F#4:1 C#4:2")] // each less than a sixth from the others
    [InlineData("C#4 C#5 negra", "C#5:0 C#4:0")]           // an octave apart: one column
    [InlineData("Eb4 Bb4 Eb5 negra", "Eb5:0 Bb4:1 Eb4:0")]
    [InlineData("F#4 A4 negra", "F#4:0")]
    public void Signs_closer_than_a_sixth_stand_in_separate_columns(string chord, string columns)
    {
        var heads = Block(chord).ChordAt(0)!.Pieces[0].Heads.Where(h => h.Accidental != Visualization.VisualStaff.AlterationType.Ninguna)
            .OrderByDescending(h => h.Step);
        Assert.Equal(columns, string.Join(' ', heads.Select(h => Name(h.Note) + ":" + h.AccidentalColumn)));
    }

    private static IReadOnlyList<InkBox> Head(float y = 0) => [new InkBox(-0.6f, 0.6f, y - 0.5f, y + 0.5f)];

    [Fact]
    public void Columns_with_room_stay_on_their_cells()
    {
        var x = MeasureSpacing.Place([1.25f, 3.75f, 6.25f], [Head(), Head(), Head()], start: 0f, end: 10f);
        Assert.Equal([1.25f, 3.75f, 6.25f], x);
    }

    [Fact]
    public void What_would_touch_moves_right_and_what_would_cross_the_bar_line_moves_left()
    {
        // A sign 1.2 wide before the second head: it needs 0.6 + 0.2 + 1.2 + 0.6 between centres.
        IReadOnlyList<InkBox> withSign = [new InkBox(-0.6f, 0.6f, -0.5f, 0.5f), new InkBox(-2f, -0.8f, -1.4f, 1.4f)];
        var x = MeasureSpacing.Place([1.25f, 2.5f, 3.75f], [Head(), withSign, Head()], start: 0f, end: 10f);
        Assert.Equal(1.25f, x[0], 3);
        Assert.Equal(1.25f + 0.6f + 0.2f + 2f, x[1], 3);
        Assert.Equal(x[1] + 0.6f + 0.2f + 0.6f, x[2], 3);

        // The last head's flag would reach over the closing bar line at 10: it and what is in its way move left.
        IReadOnlyList<InkBox> flagged = [new InkBox(-0.6f, 0.6f, -0.5f, 0.5f), new InkBox(0.5f, 1.6f, 0.5f, 3.5f)];
        var y = MeasureSpacing.Place([7.5f, 8.75f], [Head(1f), flagged], start: 0f, end: 10f);
        Assert.Equal(10f - 0.4f - 1.6f, y[1], 3);
        Assert.True(y[0] + 0.6f + 0.2f <= y[1] - 0.6f + 1e-4f);

        // A sign first in the measure keeps clear of the opening bar line.
        var z = MeasureSpacing.Place([1.25f], [withSign], start: 0f, end: 10f);
        Assert.Equal(0.4f + 2f, z[0], 3);
    }

    [Fact]
    public void Marks_apart_in_height_do_not_push_each_other()
    {
        // A flag high above (y 2 … 4) does not move a low head that follows closely.
        IReadOnlyList<InkBox> high = [new InkBox(-0.6f, 0.6f, 1.5f, 2.5f), new InkBox(0.5f, 1.6f, 2f, 4f)];
        var x = MeasureSpacing.Place([1.25f, 2.5f], [high, Head(-1.5f)], start: 0f, end: 10f);
        Assert.Equal(2.5f, x[1], 3);
    }
}
