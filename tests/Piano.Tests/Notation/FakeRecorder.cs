using PianoDigital.Model;
using PianoDigital.Recording;

namespace Piano.Tests.Notation;

/// <summary>A recorder the test drives: which chord is being recorded, and when it finishes.</summary>
internal sealed class FakeRecorder : IChordRecorder
{
    public StaffCursor? Recording { get; set; }

    public event Action<StaffCursor>? OnRecordingCursorFinished;

    public bool IsRecording(int block, int position) => Recording == new StaffCursor(block, position);

    public void Finish()
    {
        var cursor = Recording!.Value;
        Recording = null;
        OnRecordingCursorFinished?.Invoke(cursor);
    }
}
