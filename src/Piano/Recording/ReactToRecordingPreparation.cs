using PianoDigital.Timing;
using Tavro.Engine;

namespace PianoDigital.Recording;

/// <summary>
/// An indicator of recording: ready while the count-in runs, recording after it, idle otherwise.
/// Enabled only while the console records; every frame after the count-in it calls the recording hook.
/// </summary>
public abstract class ReactToRecordingPreparation : Component
{
    public PlayAndRecordConsole? recordConsole;
    public IndieMetronome? metronome;

    protected abstract void ReadyStateIn();

    protected abstract void IdleStateIn();

    protected abstract void RecordingStateIn();

    protected override void Start()
    {
        if (recordConsole is not null) recordConsole.OnStatusChanged += StatusChangedHandler;
        Enabled = false;
    }

    protected override void Update()
    {
        if (metronome is null || !metronome.Enabled) RecordingStateIn();
    }

    private void StatusChangedHandler()
    {
        switch (recordConsole!.Status)
        {
            case StateType.Recording:
                Enabled = true;
                ReadyStateIn();
                break;
            case StateType.None:
                Enabled = false;
                IdleStateIn();
                break;
        }
    }
}
