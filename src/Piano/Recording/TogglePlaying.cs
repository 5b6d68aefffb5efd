using Tavro.Engine;

namespace PianoDigital.Recording;

/// <summary>The play button: starts playback, or stops it when it runs.</summary>
public class TogglePlaying : Component
{
    public PlayAndRecordConsole? console;

    public void Toggle()
    {
        if (console is null) return;
        if (console.Status == StateType.Playing) console.StopPlaying();
        else console.StartPlaying();
    }
}
