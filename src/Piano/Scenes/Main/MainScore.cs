using PianoDigital.Model;

namespace PianoDigital.Scenes;

/// <summary>
/// The score of one piano scene: a grand staff of two staves (the treble one is the base staff
/// the console works on) and the two cursor handlers over the base staff, the main one and the
/// count-in's own. Plain objects: the scene's installers hand them to its components.
/// </summary>
public sealed class MainScore
{
    /// <summary>The lowest note of the right hand: middle C.</summary>
    public static readonly Note Split = new(NoteName.C, 4);

    public Staff Treble { get; } = new() { NoteForFirstLine = new Note(NoteName.E, 4) };

    public Staff Bass { get; } = new() { NoteForFirstLine = new Note(NoteName.G, 2) };

    public Staff BaseStaff => Treble;

    public StaffCursorHandler MainCursor { get; } = new();

    public StaffCursorHandler CountInCursor { get; } = new();
}
