using PianoDigital.Model;

namespace Visualization.VisualStaff;

/// <summary>The metadata of one head: the very note object the chord holds.</summary>
public class VisualChordNoteMetadata : VisualChordMetadata
{
    public Note? note;
}
