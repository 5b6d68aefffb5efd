using PianoDigital.Engraving;
using PianoDigital.Model;

namespace Visualization.VisualStaff;

public partial class VisualBlock
{
    /// <summary>The sign a note carries of its own: sharps and flats on the black keys.</summary>
    public static AlterationType NoteAlteration(Note note) => BlockEngraving.OwnAccidental(note);

    /// <summary>The sign to draw on a head whose piece starts at position; an accidental holds to the end of its measure.</summary>
    public AlterationType GetDrawingAlteration(int position, Note note) => Engraving.Accidental(position, note);

    /// <summary>Redraws the later chords of the measure that hold a note on note's line.</summary>
    public void RedrawAlterationsInMeasure(int position, Note note)
    {
        foreach (int p in Engraving.ChordsSharingLineLaterInMeasure(position, note))
        {
            drawer.Clear(p, p);
            DrawChordAt(p, Block.GetChordAt(p));
        }
    }
}
