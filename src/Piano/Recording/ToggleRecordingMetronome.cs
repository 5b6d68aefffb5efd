using Tavro.UI;

namespace PianoDigital.Recording;

/// <summary>Whether the metronome clicks while recording, from a toggle's "True"/"False".</summary>
public class ToggleRecordingMetronome : GenericUIElementValueHandler
{
    public PlayAndRecordConsole? console;

    protected override void OnStartAndChange()
    {
        if (console is not null) console.PlayMetronomeOnRecording = ValueAsBool();
    }
}
