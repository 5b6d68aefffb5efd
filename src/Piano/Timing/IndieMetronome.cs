using System.Collections;
using PianoDigital.Model;
using Tavro.Engine;

namespace PianoDigital.Timing;

/// <summary>
/// The count-in: one measure of clicks on a cursor of its own, so the main cursor stays where
/// recording will begin. Enabled exactly while it runs.
/// </summary>
public class IndieMetronome : Component
{
    public MetronomeForCursor? metronome;
    public StaffCursorHandler? cursor;
    public AdaptedPulseGenerator? pulseGenerator;

    private StatusType _currentStatus = StatusType.Ended;
    private Routine? _watcher;

    public event Action? StatusChange;

    public StatusType CurrentStatus => _currentStatus;

    /// <summary>
    /// The instant the last count-in was due to end: the due time of the pulse that completed its
    /// measure, or the clock when it was stopped early. Recording carries on from it.
    /// </summary>
    public double EndInstant { get; private set; }

    protected override void Awake() => Stop();

    public void Play(int block)
    {
        if (Enabled) Stop();

        Enabled = true;
        cursor!.SetCursor(block, 0);
        if (metronome is not null) metronome.Enabled = true;
        if (pulseGenerator is not null) pulseGenerator.Enabled = true;
        _watcher = StartRoutine(Watch());
        SetStatus(StatusType.Started);
    }

    public void Stop() => StopAt(Time.RealtimeSinceStartup);

    private void StopAt(double instant)
    {
        StopRoutine(_watcher);
        _watcher = null;
        if (metronome is not null) metronome.Enabled = false;
        if (pulseGenerator is not null) pulseGenerator.Enabled = false;
        // A stop while idle keeps the instant the last count-in ended.
        if (Enabled) EndInstant = instant;
        Enabled = false;
        SetStatus(StatusType.Ended);
    }

    protected override void OnDisable()
    {
        StopRoutine(_watcher);
        _watcher = null;
    }

    private IEnumerator Watch()
    {
        int initialBlock = cursor!.CurrentCursor.Block;
        Block? block = cursor.CursorBlock;
        int positionToStop = block?.PositionsPerMeasure ?? 0;
        int halfwayPosition = positionToStop / 2;

        while (cursor.CurrentCursor.TimeDivision < halfwayPosition)
        {
            yield return null;
        }

        SetStatus(StatusType.Halfway);

        while (cursor.CurrentCursor.TimeDivision < positionToStop - 1)
        {
            yield return null;
        }

        if (metronome is not null) metronome.Enabled = false;

        while (cursor.CurrentCursor.TimeDivision < positionToStop && cursor.CurrentCursor.Block == initialBlock)
        {
            yield return null;
        }

        double end = pulseGenerator is not null ? pulseGenerator.LastPulseDueTime : Time.RealtimeSinceStartup;
        _watcher = null;
        StopAt(end);
    }

    private void SetStatus(StatusType status)
    {
        _currentStatus = status;
        StatusChange?.Invoke();
    }
}
