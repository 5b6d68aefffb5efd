using PianoDigital.Model;

namespace PianoDigital.Instrument;

/// <summary>Sizes of the on-screen keyboard, in canvas units, and which pitch classes are white.</summary>
public static class KeyboardLayout
{
    public const int FirstOctave = 2;
    public const int LastOctave = 6; // only its C
    public const int WhiteKeyCount = 29;
    public const float WhiteWidth = 64;
    public const float WhiteHeight = 320;
    public const float BlackWidth = 38;
    public const float BlackHeight = 200;

    public static float Width => WhiteKeyCount * WhiteWidth;

    public static bool IsBlack(NoteName name) => name is NoteName.Cs or NoteName.Eb or NoteName.Fs or NoteName.Gs or NoteName.Bb;

    /// <summary>The pitch classes of one group: all twelve, or only C for the last octave.</summary>
    public static IEnumerable<NoteName> PitchClasses(int octave) =>
        octave == LastOctave ? [NoteName.C] : Enum.GetValues<NoteName>();

    /// <summary>Left edge of a key, counted from the keyboard's left end.</summary>
    public static float LeftOf(Note note)
    {
        int step = Note.DiatonicStep(note.name);
        // Flats share the step of the natural above; the white key to their left is one lower.
        if (note.name is NoteName.Eb or NoteName.Bb) step--;
        float left = (Note.WHITE_NOTES_PER_OCTAVE * (note.octave - FirstOctave) + step) * WhiteWidth;
        // A black key sits across the boundary after the white key to its left.
        return IsBlack(note.name) ? left + WhiteWidth - BlackWidth / 2 : left;
    }
}
