namespace PianoDigital.Model;

/// <summary>One chord of a block: its notes, where it starts and how many positions it lasts.</summary>
public class BlockChord
{
    private readonly HashSet<Note> _notes = new();

    internal BlockChord(int start)
    {
        this.start = start;
        length = 1;
    }

#pragma warning disable IDE1006 // the design's names
    public IReadOnlySet<Note> notes => _notes;

    public int start { get; }

    /// <summary>Always one of <see cref="Block.validLengths"/>; only the block changes it.</summary>
    public int length { get; internal set; }

    internal bool AddNote(Note note) => _notes.Add(note);

    internal bool RemoveNote(Note note) => _notes.Remove(note);

    /// <summary>Last position the chord covers.</summary>
    public int end => start + length - 1;
#pragma warning restore IDE1006
}
