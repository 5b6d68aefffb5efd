namespace PianoDigital.Engraving;

/// <summary>One rest: its first position in the block and its length (1, 2, 3, 4, 6, 8, 12 or 16 positions).</summary>
public readonly record struct EngravedRest(int Start, int Duration)
{
    public NoteValue Value => BlockEngraving.ValueOf(Duration);

    public int Dots => Duration is 3 or 6 or 12 ? 1 : 0;
}
