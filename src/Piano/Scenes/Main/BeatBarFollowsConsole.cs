using PianoDigital.Recording;
using PianoDigital.Timing;
using Tavro.Engine;

namespace PianoDigital.Scenes;

/// <summary>
/// The beat bar counts only while something runs: the count-in's pulses, then the recording's or
/// the playback's; once the console stops it is empty again.
/// </summary>
public class BeatBarFollowsConsole : Component
{
    public PlayAndRecordConsole? console;
    public IndieMetronome? countIn;
    public VisualMetronome? visual;

    protected override void Start()
    {
        if (console is not null) console.OnStatusChanged += Refresh;
        if (countIn is not null) countIn.StatusChange += Refresh;
        Refresh();
    }

    public void Refresh()
    {
        if (visual is null) return;
        StateType status = console?.Status ?? StateType.None;
        visual.CountingIn = status == StateType.Recording && countIn is not null && countIn.CurrentStatus != StatusType.Ended;
        visual.Idle = status == StateType.None;
    }
}
