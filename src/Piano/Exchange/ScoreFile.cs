using PianoDigital.Model;

namespace PianoDigital.Exchange;

/// <summary>A grand staff with its song name and author, as it goes to and comes from a file.</summary>
public sealed class ScoreFile
{
    public ScoreFile(Staff right, Staff left, string title = "", string composer = "")
    {
        Right = right;
        Left = left;
        Title = title;
        Composer = composer;
    }

    /// <summary>The treble staff: what the right hand plays.</summary>
    public Staff Right { get; }

    /// <summary>The bass staff: what the left hand plays.</summary>
    public Staff Left { get; }

    public string Title { get; }

    public string Composer { get; }

    public static Staff NewTreble() => new() { NoteForFirstLine = new Note(NoteName.E, 4) };

    public static Staff NewBass() => new() { NoteForFirstLine = new Note(NoteName.G, 2) };
}

/// <summary>
/// What opening a score file gave: the score, or a plain Spanish reason why there is none; and one
/// Spanish sentence about what was left out or changed, when something was.
/// </summary>
public sealed record ScoreReadResult(ScoreFile? Score, string? Error, string? Summary)
{
    public bool Ok => Score is not null;

    public static ScoreReadResult Failed(string error) => new(null, error, null);
}
