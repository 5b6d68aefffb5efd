using PianoDigital.Model;

namespace PianoDigital.Recording;

/// <summary>The chord being recorded: where it starts, which of its keys are still held, when it began.</summary>
public sealed class RecordingChord
{
    public RecordingChord(StaffCursor cursor, Note firstNote, double startTime)
    {
        this.cursor = cursor;
        notes.Add(firstNote);
        this.startTime = startTime;
    }

    public readonly StaffCursor cursor;
    public readonly HashSet<Note> notes = new();
    public readonly double startTime;
}
