/*
 * Builds the grand staves for the exchange tests from compact text. Build makes a treble and a
 * bass staff and passes each block description to Fill once per hand, so both get the same
 * signatures, tempos and measure counts; Fill reads the chord items and ParseNote their notes. The
 * scores in All are built once and shared from then on.
 */
using PianoDigital.Model;

namespace Piano.Tests.Exchange;

/// <summary>A grand staff written in a few words: each hand's blocks with their chords.</summary>
public sealed record TestScore(string Name, Staff Right, Staff Left)
{
    public override string ToString() => Name;
}

internal static class ExchangeScores
{
    /// <summary>A block: signature, tempo, measures and chords as "position:length:C4 E4" items.</summary>
    public sealed record B(int Pulses, int Base, int Tempo, int Measures, string Right, string Left);

    public static TestScore Build(string name, params B[] blocks)
    {
        var right = new Staff { NoteForFirstLine = new Note(NoteName.E, 4) };
        var left = new Staff { NoteForFirstLine = new Note(NoteName.G, 2) };
        foreach (B b in blocks)
        {
            Fill(right, b, b.Right);
            Fill(left, b, b.Left);
        }

        return new TestScore(name, right, left);
    }

    /// <summary>
    /// An item such as "16:8:G2 D3" puts G2 and D3 at position 16, then makes that chord 8 long.
    /// Empty text still adds the block, without chords.
    /// </summary>
    private static void Fill(Staff staff, B b, string chords)
    {
        Block block = staff.AddBlock(new Signature(b.Pulses, b.Base), b.Tempo);
        int i = staff.blocks.Count - 1;
        foreach (string item in chords.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] parts = item.Split(':');
            int at = int.Parse(parts[0]);
            foreach (string n in parts[2].Split(' ', StringSplitOptions.RemoveEmptyEntries)) staff.SetNote(i, at, ParseNote(n));
            staff.SetChordLength(i, at, int.Parse(parts[1]));
        }

        // Positions count from 0, so two 4/4 measures of 16 end at 31. Taking the end from the
        // measure count keeps trailing silence and both hands equally long.
        staff.SetBlockLastEmptyPosition(i, b.Measures * block.PositionsPerMeasure - 1);
    }

    public static Note ParseNote(string text)
    {
        // The search starts after the letter and accepts a minus sign: Fs4 splits into Fs and 4,
        // C-1 into C and -1. Text with neither sign nor digit throws.
        int digits = text.IndexOfAny("-0123456789".ToCharArray(), 1);
        return new Note(Enum.Parse<NoteName>(text[..digits]), int.Parse(text[digits..]));
    }

    /// <summary>The scores every exchange check runs over.</summary>
    public static IReadOnlyList<TestScore> All { get; } =
    [
        Build("both hands, one block",
            new B(4, 4, 60, 2, "0:4:C4, 4:4:E4, 8:8:G4, 16:16:C5", "0:16:C3, 16:8:G2 D3, 24:8:C3")),
        Build("4/4 then 3/4 then 6/8, ties over bar lines",
            new B(4, 4, 60, 2, "8:12:A4, 20:4:B4, 24:8:C5", "0:8:C3, 12:8:G2"),
            new B(3, 4, 90, 2, "0:12:D4 F4, 12:4:E4, 16:8:G4", "4:16:C3"),
            new B(6, 8, 72, 2, "1:12:E5, 14:6:D5, 20:4:C5", "0:6:A2, 6:6:E3, 12:12:A2")),
        Build("chords with seconds and accidentals",
            new B(4, 4, 100, 2, "0:4:C4 D4, 4:4:E4 F4 G4, 8:4:Fs4, 12:4:F4, 16:2:Eb4, 18:2:E4, 20:4:Eb4, 24:8:Bb4 Cs5",
                "0:8:C3 D3, 8:4:Fs2, 12:4:Bb2 B2, 16:16:Eb3 G3")),
        Build("rests of every value",
            new B(4, 4, 60, 4, "1:1:C5, 5:1:D5, 13:1:E5, 16:2:F5, 38:2:G5, 48:4:A4, 58:6:B4", ""),
            new B(3, 8, 60, 2, "0:1:C5, 9:2:D5", "3:3:C3")),
        Build("every length, long notes split at beats",
            new B(4, 4, 120, 4, "3:16:Bb4, 19:1:C5, 20:2:D5, 22:3:E5, 25:6:F5, 32:8:G5, 40:12:A5, 52:12:B4", "0:16:C3, 16:16:G2, 32:12:C3")),
    ];

    /// <summary>
    /// Each call hands out the same instances, so a test that alters a staff alters it for later
    /// ones.
    /// </summary>
    public static IEnumerable<object[]> Cases() => All.Select(s => new object[] { s });
}
