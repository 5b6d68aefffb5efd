using System.Collections;
using PianoDigital.Model;
using Tavro.Engine;

namespace PianoDigital.Timing;

/// <summary>
/// Beats on the beat positions of the cursor it follows, a fraction of a position after the move.
/// The delay counts from the instant the move was due (the pulse's due time when a pulse moved the
/// cursor), so the beats keep the pulse grid whatever the frame jitter.
/// </summary>
public class MetronomeForCursor : Metronome
{
    /// <summary>Fraction of a nominal position between the cursor's move and the beat.</summary>
    public float normalizedTimeInsidePositionForBeat = 0.5f;

    /// <summary>The generator that moves the cursor, when there is one: its pulses give the due instants.</summary>
    public PulseGenerator? pulseSource;

    private Staff? _staff;
    private StaffCursorHandler? _cursorHandler;
    private bool _subscribed;
    private double? _pendingEnableInstant;

    public void Inject(Staff staff, StaffCursorHandler cursorHandler)
    {
        _staff = staff;
        if (_subscribed && _cursorHandler is not null) _cursorHandler.OnCursorChanged -= CursorChangedHandler;
        _cursorHandler = cursorHandler;
        cursorHandler.OnCursorChanged += CursorChangedHandler;
        _subscribed = true;
    }

    /// <summary>Switches the metronome on as if at <paramref name="instant"/> (a moment just passed).</summary>
    public void SwitchOnAt(double instant)
    {
        Enabled = false;
        _pendingEnableInstant = instant;
        Enabled = true;
        _pendingEnableInstant = null;
    }

    protected override void OnEnable()
    {
        double instant = _pendingEnableInstant ?? Time.RealtimeSinceStartup;
        _pendingEnableInstant = null;
        CheckBeat(instant);
    }

    private void CursorChangedHandler()
    {
        if (!IsActiveAndEnabled) return;
        CheckBeat(pulseSource is not null ? pulseSource.InstantOfCurrentMove : Time.RealtimeSinceStartup);
    }

    private void CheckBeat(double moveInstant)
    {
        if (_staff is null || _cursorHandler is null) return;
        // Off the staff there is no beat to find; nothing to click rather than an error per move.
        Block? block = _cursorHandler.CursorBlock;
        if (block is null) return;
        int p = block.PositionsPerMeasure;
        int n = block.BeatsPerMeasure;
        bool quarterBase = block.Signature.baseNote == 4;
        int highEvery = quarterBase ? p : p / n;
        int lowEvery = quarterBase ? p / n : 2;
        double delay = block.TimePerMeasure / p * normalizedTimeInsidePositionForBeat;

        if (_cursorHandler.CursorEveryPositions(highEvery))
        {
            StartRoutine(Delayed(moveInstant + delay, high: true));
        }
        else if (_cursorHandler.CursorEveryPositions(lowEvery))
        {
            StartRoutine(Delayed(moveInstant + delay, high: false));
        }
    }

    // Routines outlive disabling the component: a beat already started still sounds.
    private IEnumerator Delayed(double due, bool high)
    {
        if (Time.RealtimeSinceStartup < due)
        {
            yield return new WaitUntil(() => Time.RealtimeSinceStartup >= due);
        }

        if (high) HighBeatDueAt(due);
        else LowBeatDueAt(due);
    }
}
