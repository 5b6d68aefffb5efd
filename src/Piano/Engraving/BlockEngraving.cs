using PianoDigital.Model;

namespace PianoDigital.Engraving;

/// <summary>
/// The rules of writing one block of a staff: how a chord splits into pieces, its stem, head
/// sides, ledger lines, dots, ties and accidentals, and the rests of its gaps. Read from the model
/// only, every time: nothing is kept between calls, so a change of the block shows at once.
/// </summary>
public sealed partial class BlockEngraving
{
    /// <summary>The staff step from which notes count as high when the stem direction is chosen.</summary>
    public const int StemDirectionStep = 4;

    public BlockEngraving(Block block, Note noteForFirstLine, int blockIndex = 0)
    {
        Block = block;
        NoteForFirstLine = noteForFirstLine;
        BlockIndex = blockIndex;
    }

    public Block Block { get; }

    /// <summary>The pitch written on the staff's first (bottom) line.</summary>
    public Note NoteForFirstLine { get; }

    public int BlockIndex { get; }

    public static BlockEngraving For(Staff staff, int block) => new(staff.blocks[block], staff.NoteForFirstLine, block);

    /// <summary>The whole block: every chord with its pieces, and every rest.</summary>
    public EngravedBlock Engrave()
    {
        var chords = new List<EngravedChord>(Block.GetChords().Count);
        foreach (var chord in Block.GetChords())
        {
            if (chord.notes.Count > 0) chords.Add(EngraveChord(chord));
        }

        return new EngravedBlock(BlockIndex, chords, Rests().ToList());
    }

    /// <summary>Steps over the first line: 0 is the first line, 1 the space above it, 8 the fifth line.</summary>
    public int StepOf(Note note) => note.ToInt8() - NoteForFirstLine.ToInt8();

    public int PositionsPerBeat => Block.PositionsPerMeasure / Block.BeatsPerMeasure;

    public int MeasureOf(int position) => position / Block.PositionsPerMeasure;

    public int FirstPositionInMeasure(int position) => MeasureOf(position) * Block.PositionsPerMeasure;

    public int LastPositionInMeasure(int position) => Block.PositionsPerMeasure * (MeasureOf(position) + 1) - 1;

    public int LastPositionInBeat(int position)
    {
        int ppb = PositionsPerBeat;
        return ppb * (position / ppb + 1) - 1;
    }

    /// <summary>Whether the step lies in a space (negative odd steps too).</summary>
    public static bool IsSpace(int step) => ((step % 2) + 2) % 2 == 1;

    /// <summary>Another entry on the same step or a second away.</summary>
    public static bool HasNeighbour(int index, IReadOnlyList<int> steps)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            if (i != index && Math.Abs(steps[i] - steps[index]) < 2) return true;
        }

        return false;
    }

    public static NoteValue ValueOf(int length) => length switch
    {
        >= 16 => NoteValue.Whole,
        >= 8 => NoteValue.Half,
        >= 4 => NoteValue.Quarter,
        >= 2 => NoteValue.Eighth,
        _ => NoteValue.Sixteenth,
    };
}
