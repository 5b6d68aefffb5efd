using System.Globalization;
using PianoDigital.Engraving;
using PianoDigital.Model;
using Visualization.VisualStaff;

namespace Piano.Tests.Engraving;

/// <summary>
/// Music written as a teacher says it: «C4 E4 G4 negra, F#4 corchea con puntillo, silencio de
/// blanca». Items follow one another from the block's start; «@N» before an item starts it at
/// position N. The block ends where its last item ends.
/// </summary>
internal static class Written
{
    private static readonly (string Name, int Length)[] Values =
    [
        ("redonda", 16), ("blanca", 8), ("negra", 4), ("corchea", 2), ("semicorchea", 1),
    ];

    public static Note Note(string text)
    {
        string letters = text[..^1].Replace("#", "s");
        return new Note(Enum.Parse<NoteName>(letters), text[^1] - '0');
    }

    public static int Length(string value)
    {
        bool dotted = value.EndsWith(" con puntillo", StringComparison.Ordinal);
        string name = dotted ? value[..^" con puntillo".Length] : value;
        int length = Values.Single(v => v.Name == name).Length;
        return dotted ? length * 3 / 2 : length;
    }

    public static string ValueName(int length)
    {
        foreach (var (name, l) in Values)
        {
            if (l == length) return name;
            if (l * 3 / 2 == length && l > 1) return name + " con puntillo";
        }

        return length.ToString(CultureInfo.InvariantCulture) + " posiciones";
    }

    /// <summary>The chords of the written items, each as (start, length, notes), and where the last item ends.</summary>
    public static (List<(int Start, int Length, Note[] Notes)> Chords, int End) Items(string music)
    {
        var chords = new List<(int, int, Note[])>();
        int position = 0;
        foreach (string raw in music.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            string item = raw.Trim();
            if (item.StartsWith('@'))
            {
                int space = item.IndexOf(' ', StringComparison.Ordinal);
                position = int.Parse(item[1..space], CultureInfo.InvariantCulture);
                item = item[(space + 1)..];
            }

            if (item.StartsWith("silencio de ", StringComparison.Ordinal))
            {
                position += Length(item["silencio de ".Length..]);
                continue;
            }

            var words = item.Split(' ');
            int firstValueWord = Array.FindIndex(words, w => !char.IsUpper(w[0]));
            int length = Length(string.Join(' ', words[firstValueWord..]));
            chords.Add((position, length, words[..firstValueWord].Select(Note).ToArray()));
            position += length;
        }

        return (chords, position);
    }

    /// <summary>A staff of one block holding the written items; the treble staff (E4 on the first line) unless told.</summary>
    public static Staff Staff(string music, string signature = "4/4", Note? firstLine = null)
    {
        var parts = signature.Split('/');
        var staff = new Staff { NoteForFirstLine = firstLine ?? new Note(NoteName.E, 4) };
        staff.AddBlock(new Signature(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture)), 60);
        var (chords, end) = Items(music);
        foreach (var (start, length, notes) in chords)
        {
            foreach (var n in notes) staff.SetNote(0, start, n);
            staff.SetChordLength(0, start, length);
        }

        staff.SetBlockLastEmptyPosition(0, Math.Max(staff.blocks[0].GetLastPosition(), end - 1));
        return staff;
    }

    public static BlockEngraving Block(string music, string signature = "4/4") => BlockEngraving.For(Staff(music, signature), 0);

    /// <summary>The engraved block read back in the same words; tied pieces joined by «~».</summary>
    public static string Describe(EngravedBlock block)
    {
        var items = new List<(int Start, string Text)>();
        foreach (var chord in block.Chords)
        {
            string notes = string.Join(' ', chord.Notes.OrderBy(n => n.ToInt12()).Select(Name));
            items.Add((chord.Start, string.Join(" ~ ", chord.Pieces.Select(p => notes + " " + ValueName(p.Length)))));
        }

        foreach (var rest in block.Rests) items.Add((rest.Start, "silencio de " + ValueName(rest.Duration)));
        return string.Join(", ", items.OrderBy(i => i.Start).Select(i => i.Text));
    }

    public static string Name(Note note) => note.ToString().Replace("s", "#", StringComparison.Ordinal);

    public static string Sign(AlterationType a) => a switch
    {
        AlterationType.Sostenido => "♯",
        AlterationType.Bemol => "♭",
        AlterationType.Becuadro => "♮",
        _ => "-",
    };
}
