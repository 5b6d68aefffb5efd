using PianoDigital.Model;

namespace PianoDigital.ScoreFiles;

/// <summary>Copies of staves: a snapshot to write from elsewhere, and a staff refilled from another.</summary>
public static class StaffCopy
{
    public static Staff Snapshot(Staff staff)
    {
        var copy = new Staff { minNote = staff.minNote, NoteForFirstLine = staff.NoteForFirstLine };
        Fill(copy, staff);
        return copy;
    }

    /// <summary>Empties target and writes source's blocks and chords into it, through its events, so its views redraw.</summary>
    public static void Replace(Staff target, Staff source)
    {
        target.Clear();
        Fill(target, source);
    }

    private static void Fill(Staff target, Staff source)
    {
        for (int i = 0; i < source.blocks.Count; i++)
        {
            Block b = source.blocks[i];
            target.AddBlock(b.Signature, b.Tempo);
            foreach (BlockChord c in b.GetChords())
            {
                foreach (Note n in c.notes) target.SetNote(i, c.start, n);
                target.SetChordLength(i, c.start, c.length);
            }

            target.SetBlockLastEmptyPosition(i, b.GetLastPosition());
        }
    }
}
