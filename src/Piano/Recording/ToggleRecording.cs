using Tavro.Engine;

namespace PianoDigital.Recording;

/// <summary>The record button: starts recording, or stops it when it runs.</summary>
public class ToggleRecording : Component
{
    public PlayAndRecordConsole? console;

    public void Toggle()
    {
        if (console is null) return;
        if (console.Status == StateType.Recording) console.StopRecording();
        else console.StartRecording();
    }
}
