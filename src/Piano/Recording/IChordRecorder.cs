using PianoDigital.Model;

namespace PianoDigital.Recording;

/// <summary>What the notation view sees of a recorder.</summary>
public interface IChordRecorder
{
    /// <summary>Raised when the recording of a chord ends, with the chord's block and start.</summary>
    event Action<StaffCursor>? OnRecordingCursorFinished;

    /// <summary>Whether the chord starting at (block, position) is still being recorded.</summary>
    bool IsRecording(int block, int position);
}
