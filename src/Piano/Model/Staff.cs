namespace PianoDigital.Model;

/// <summary>
/// The score being written: an ordered list of blocks. Every change goes through an operation here,
/// which changes the block first and then raises its event once; the view draws only from the events.
/// When the block refuses a change, no event is raised and the error reaches the caller.
/// </summary>
public class Staff
{
    private readonly List<Block> _blocks = new();

    /// <summary>Positions per whole note given to every new block.</summary>
    public int minNote = 16;

    /// <summary>The pitch that sits on the staff's first line.</summary>
    public Note NoteForFirstLine { get; set; } = new(NoteName.E, 4);

#pragma warning disable IDE1006 // the design's name
    public IReadOnlyList<Block> blocks => _blocks;
#pragma warning restore IDE1006

    /// <summary>Block index, position, note.</summary>
    public event Action<int, int, Note>? OnNoteSet;

    /// <summary>Block index, position, note.</summary>
    public event Action<int, int, Note>? OnNoteRemoved;

    /// <summary>Block index, position, the length as requested (before rounding).</summary>
    public event Action<int, int, int>? OnChordLengthSet;

    /// <summary>Index of the new block.</summary>
    public event Action<int>? OnBlockAdded;

    /// <summary>Block index.</summary>
    public event Action<int>? OnBlockExtended;

    public event Action? OnCleared;

    /// <summary>Whether a chord starts at or after the position in that block, or in a later block.</summary>
    public bool HasChordFrom(int block, int position)
    {
        for (int b = Math.Max(block, 0); b < _blocks.Count; b++)
        {
            foreach (BlockChord chord in _blocks[b].GetChords())
            {
                if (b > block || chord.start >= position) return true;
            }
        }

        return false;
    }

    public Block AddBlock(Signature signature, int tempo)
    {
        var block = new Block(signature, tempo, minNote);
        _blocks.Add(block);
        OnBlockAdded?.Invoke(_blocks.Count - 1);
        return block;
    }

    public void SetNote(int block, int timeDivision, Note note)
    {
        _blocks[block].AddChordNote(timeDivision, note);
        OnNoteSet?.Invoke(block, timeDivision, note);
    }

    public void RemoveNote(int block, int timeDivision, Note note)
    {
        _blocks[block].RemoveChordNote(timeDivision, note);
        OnNoteRemoved?.Invoke(block, timeDivision, note);
    }

    public void SetChordLength(int block, int timeDivision, int length)
    {
        _blocks[block].SetChordLength(timeDivision, length);
        OnChordLengthSet?.Invoke(block, timeDivision, length);
    }

    public void SetBlockLastEmptyPosition(int block, int timeDivision)
    {
        _blocks[block].TryToExtendUntil(timeDivision);
        OnBlockExtended?.Invoke(block);
    }

    public void Clear()
    {
        _blocks.Clear();
        OnCleared?.Invoke();
    }
}
