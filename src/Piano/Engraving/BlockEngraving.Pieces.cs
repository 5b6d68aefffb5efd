using PianoDigital.Model;

namespace PianoDigital.Engraving;

public sealed partial class BlockEngraving
{
    /// <summary>
    /// The piece lengths of a chord, in time order: split at bar lines always, and at beats only
    /// when the length is not itself a writable value.
    /// </summary>
    public List<int> Pieces(int start, int length)
    {
        var pieces = new List<int>();
        AddPieces(start, length, pieces);
        return pieces;
    }

    private void AddPieces(int start, int length, List<int> pieces)
    {
        int lastOfMeasure = LastPositionInMeasure(start);
        int overMeasure = Math.Max(0, start + length - 1 - lastOfMeasure);
        if (overMeasure >= 1)
        {
            AddPieces(start, length - overMeasure, pieces);
            AddPieces(lastOfMeasure + 1, overMeasure, pieces);
            return;
        }

        if (Block.NearestFigure(length) == length)
        {
            pieces.Add(length);
            return;
        }

        int lastOfBeat = LastPositionInBeat(start);
        int overBeat = Math.Max(0, start + length - 1 - lastOfBeat);
        if (overBeat > 0)
        {
            AddPieces(start, length - overBeat, pieces);
            AddPieces(lastOfBeat + 1, overBeat, pieces);
            return;
        }

        for (int remaining = length; remaining > 0;)
        {
            int f = Block.NearestFigure(remaining);
            pieces.Add(f);
            remaining -= f;
        }
    }
}
