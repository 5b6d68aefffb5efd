using PianoDigital.Model;
using PianoDigital.Recording;

namespace Visualization.VisualStaff;

/// <summary>The recorder of a staff that is only shown: nothing is ever being recorded.</summary>
public sealed class NotRecording : IChordRecorder
{
    public event Action<StaffCursor>? OnRecordingCursorFinished
    {
        add { }
        remove { }
    }

    public bool IsRecording(int block, int position) => false;
}
