namespace PianoDigital.Engraving;

/// <summary>The written value of a piece, without its dot.</summary>
public enum NoteValue
{
    Whole,
    Half,
    Quarter,
    Eighth,
    Sixteenth,
}
