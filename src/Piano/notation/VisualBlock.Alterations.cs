using PianoDigital.Model;

namespace Visualization.VisualStaff;

public partial class VisualBlock
{
    /// <summary>The sign a note carries of its own: sharps and flats on the black keys.</summary>
    public static AlterationType NoteAlteration(Note note) => note.name switch
    {
        NoteName.Cs or NoteName.Fs or NoteName.Gs => AlterationType.Sostenido,
        NoteName.Eb or NoteName.Bb => AlterationType.Bemol,
        _ => AlterationType.Ninguna,
    };

    /// <summary>The sign to draw on a head whose piece starts at position; an accidental holds to the end of its measure.</summary>
    public AlterationType GetDrawingAlteration(int position, Note note)
    {
        int line = note.ToInt8();
        int measureFirst = Block.GetMeasureInfoForPosition(position).firstPosition;
        bool previousAltered = false;
        for (int p = position - 1; p >= measureFirst; p--)
        {
            var earlier = FirstNoteOnLine(Block.GetChordAt(p), line);
            if (earlier is null) continue;
            previousAltered = NoteAlteration(earlier) != AlterationType.Ninguna;
            break;
        }

        var own = NoteAlteration(note);
        if (own != AlterationType.Ninguna) return previousAltered ? AlterationType.Ninguna : own;
        return previousAltered ? AlterationType.Becuadro : AlterationType.Ninguna;
    }

    /// <summary>Redraws the later chords of the measure that hold a note on note's line.</summary>
    public void RedrawAlterationsInMeasure(int position, Note note)
    {
        int line = note.ToInt8();
        int measureLast = LastPositionInMeasureForPosition(position);
        for (int p = position + 1; p <= measureLast; p++)
        {
            var chord = Block.GetChordAt(p);
            if (FirstNoteOnLine(chord, line) is null) continue;
            drawer.Clear(p, p);
            DrawChordAt(p, chord);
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
