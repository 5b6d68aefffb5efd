using PianoDigital.Model;
using Visualization.VisualStaff;

namespace PianoDigital.Engraving;

public sealed partial class BlockEngraving
{
    /// <summary>The sign a note carries of its own: sharps and flats on the black keys.</summary>
    public static AlterationType OwnAccidental(Note note) => note.name switch
    {
        NoteName.Cs or NoteName.Fs or NoteName.Gs => AlterationType.Sostenido,
        NoteName.Eb or NoteName.Bb => AlterationType.Bemol,
        _ => AlterationType.Ninguna,
    };

    /// <summary>
    /// The sign on a head whose piece starts at position. An accidental holds to the end of its
    /// measure; only chords starting earlier in the same measure count.
    /// </summary>
    public AlterationType Accidental(int position, Note note)
    {
        int line = note.ToInt8();
        int measureFirst = Block.GetMeasureInfoForPosition(position).firstPosition;
        bool previousAltered = false;
        for (int p = position - 1; p >= measureFirst; p--)
        {
            var earlier = FirstNoteOnLine(Block.GetChordAt(p), line);
            if (earlier is null) continue;
            previousAltered = OwnAccidental(earlier) != AlterationType.Ninguna;
            break;
        }

        var own = OwnAccidental(note);
        if (own != AlterationType.Ninguna) return previousAltered ? AlterationType.Ninguna : own;
        return previousAltered ? AlterationType.Becuadro : AlterationType.Ninguna;
    }

    /// <summary>The starts of the later chords of position's measure whose signs a change of note there can alter.</summary>
    public IEnumerable<int> ChordsSharingLineLaterInMeasure(int position, Note note)
    {
        int line = note.ToInt8();
        int measureLast = LastPositionInMeasure(position);
        for (int p = position + 1; p <= measureLast; p++)
        {
            if (FirstNoteOnLine(Block.GetChordAt(p), line) is not null) yield return p;
        }
    }

    private static Note? FirstNoteOnLine(BlockChord? chord, int line)
    {
        if (chord is null) return null;
        foreach (var n in chord.notes)
        {
            if (n.ToInt8() == line) return n;
        }

        return null;
    }
}
