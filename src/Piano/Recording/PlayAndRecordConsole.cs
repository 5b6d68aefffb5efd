/*
 * Runs a small state machine over None, Recording and Playing, in which starting either mode first
 * stops the other. StartRecording makes sure a block exists, moves the cursor to a measure start
 * and launches the CountIn routine, which switches on recorders, pulses and metronome only when
 * the count-in is over. StopRecording undoes this and remembers where the take ended, so that the
 * next StartPlaying can go back to its beginning. Start must have run before either, since it
 * collects the recorders and players from the scene.
 */
using System.Collections;
using PianoDigital.Model;
using PianoDigital.Timing;
using Tavro.Engine;

namespace PianoDigital.Recording;

/// <summary>
/// The transport: starts and stops recording (after a one-measure count-in) and playback of the
/// base staff, switching pulses, recorders, players and the metronome, hiding parts of the
/// interface and disabling editing while busy.
/// </summary>
public class PlayAndRecordConsole : Component
{
    public Staff? baseStaff;
    public StaffCursorHandler? cursorHandler;
    public AdaptedPulseGenerator? recordingPulseGenerator;
    public AdaptedPulseGenerator? playingPulseGenerator;
    public MetronomeForCursor? recordingMetronome;
    public IndieMetronome? indieMetronome;
    /// <summary>
    /// Start replaces this list and the players' list with what the scene holds, whereas the
    /// components to disable are only added to.
    /// </summary>
    public List<Staff_Recorder> staffRecorders = new();
    public List<StaffPlayer> staffPlayers = new();
    public List<Component> componentsToDisableOnRecordOrPlay = new();
    public List<GameObject> hideWhenRecording = new();
    public List<GameObject> hideWhenPlaying = new();
    public bool PlayMetronomeOnRecording = true;

    private StateType _status = StateType.None;
    /// <summary>
    /// Held so that StopRecording can cancel a count-in still under way; CountIn clears it once the
    /// wait is over.
    /// </summary>
    private Routine? _countInRoutine;
    // Where the last take began and where the cursor stood when it ended; cleared once listened to.
    private StaffCursor? _takeStart, _takeEnd;

    public StateType Status => _status;

    public event Action? OnStatusChanged;

    protected override void Start()
    {
        if (cursorHandler is not null) cursorHandler.OnCursorChangeBlocked += CursorChangeBlockedHandler;

        var recorders = Scene.FindAll<Staff_Recorder>(includeInactive: true);
        // Recorders of other staves come first and those of the base staff last; each loop over
        // the list keeps that order.
        staffRecorders = recorders.Where(r => !r.IsRecordingStaff(baseStaff!))
            .Concat(recorders.Where(r => r.IsRecordingStaff(baseStaff!))).ToList();
        staffPlayers = Scene.FindAll<StaffPlayer>(includeInactive: true);
        foreach (var c in Scene.FindAll<AddNotesOnEmptySpaces>(includeInactive: true)) Add(c);
        foreach (var c in Scene.FindAll<HideWhenCursorIsntInLastPosition>(includeInactive: true)) Add(c);
    }

    public void ResetCursorToMeasure(bool advanceIfLastPosition)
    {
        StaffCursor c = cursorHandler!.CurrentCursor;
        if (c.Block < 0 || c.Block >= baseStaff!.blocks.Count) return;
        int p = baseStaff.blocks[c.Block].PositionsPerMeasure;
        int m = c.TimeDivision - c.TimeDivision % p;
        // With 16 positions per measure, a cursor at 47 gives m = 32, and 32 + 16 = 47 + 1 marks
        // the measure's last position, so one step on reaches the next measure instead of going
        // back to 32. A cursor at 37 goes back to 32.
        if (advanceIfLastPosition && m + p == c.TimeDivision + 1)
        {
            cursorHandler.AdvanceCursor();
            return;
        }

        cursorHandler.SetCursor(c.Block, m);
    }

    public void StartRecording()
    {
        // Starting twice would run two count-ins; the second press starts over instead.
        if (_status == StateType.Recording) StopRecording();
        StopPlaying();
        // This comes before the empty check below, because a recorder may add the first block
        // here.
        foreach (Staff_Recorder recorder in staffRecorders)
        {
            if (recorder.ShouldAddBlock()) recorder.AddBlockWithCurrentParameters();
        }

        if (baseStaff!.blocks.Count == 0)
        {
            Log.Error($"'{GameObject.Path}': no block to record into; recording not started.");
            return;
        }

        SetActive(hideWhenRecording, false);
        ResetCursorToMeasure(advanceIfLastPosition: true);
        // Read after the reset, so the take starts on the measure the cursor was moved to and not
        // where the user left it.
        _takeStart = cursorHandler!.CurrentCursor;
        _takeEnd = null;
        SetEnabled(componentsToDisableOnRecordOrPlay, false);
        _countInRoutine = StartRoutine(CountIn());
        SetStatus(StateType.Recording);
    }

    public void StopRecording()
    {
        // The guard lets StartPlaying call this unconditionally, without overwriting the end of an
        // earlier take.
        if (_status != StateType.Recording) return;
        SetActive(hideWhenRecording, true);
        foreach (Staff_Recorder recorder in staffRecorders)
        {
            if (recorder.Enabled) recorder.Enabled = false;
            else recorder.FinishRecording();
        }

        if (recordingPulseGenerator is not null) recordingPulseGenerator.Enabled = false;
        if (recordingMetronome is not null) recordingMetronome.Enabled = false;
        SetEnabled(componentsToDisableOnRecordOrPlay, true);
        indieMetronome?.Stop();
        // If stopped during the count-in, the routine must end here, or it would go on to switch
        // the recorders and pulses on after the stop.
        StopRoutine(_countInRoutine);
        _countInRoutine = null;
        _takeEnd = cursorHandler?.CurrentCursor;
        SetStatus(StateType.None);
    }

    public void StartPlaying()
    {
        if (baseStaff is null || baseStaff.blocks.Count == 0) return;
        // Must precede the choice of start below, as stopping a running take is what sets its end.
        StopRecording();
        // Right after recording the cursor stands in or past the take's last measure: playing from
        // there would give its last notes or silence, so the take is played from where it began.
        // Otherwise, with nothing to play from the cursor's measure on, the whole score is played.
        // The cursor goes there first, so the pulses start on that block's tempo.
        if (TakeStartToListen() is { } take) cursorHandler!.SetCursor(take.Block, take.TimeDivision);
        else if (!HasSomethingToPlayFromCursorMeasure()) cursorHandler!.SetCursor(0, 0);
        // A take is replayed from its start once; later plays begin at the cursor's measure.
        _takeStart = _takeEnd = null;
        SetActive(hideWhenPlaying, false);
        foreach (StaffPlayer player in staffPlayers) player.Enabled = true;
        if (playingPulseGenerator is not null) playingPulseGenerator.Enabled = true;
        ResetCursorToMeasure(advanceIfLastPosition: false);
        SetEnabled(componentsToDisableOnRecordOrPlay, false);
        SetStatus(StateType.Playing);
    }

    public void StopPlaying()
    {
        if (_status != StateType.Playing) return;
        SetActive(hideWhenPlaying, true);
        foreach (StaffPlayer player in staffPlayers) player.Enabled = false;
        if (playingPulseGenerator is not null) playingPulseGenerator.Enabled = false;
        SetEnabled(componentsToDisableOnRecordOrPlay, true);
        SetStatus(StateType.None);
    }

    /// <summary>The take's start while the cursor is still in the measure where the take ended.</summary>
    private StaffCursor? TakeStartToListen()
    {
        if (_takeStart is not { } start || _takeEnd is not { } end) return null;
        // Blocks may have gone since the take, and its stored indexes would then lie outside the
        // list.
        if (start.Block >= baseStaff!.blocks.Count || end.Block >= baseStaff.blocks.Count) return null;
        StaffCursor c = cursorHandler!.CurrentCursor;
        int p = baseStaff.blocks[end.Block].PositionsPerMeasure;
        // Integer division compares measures, not positions: with p = 16, a take ending at 40 and
        // a cursor at 33 both give 2, so the cursor counts as unmoved.
        bool unmoved = c.Block == end.Block && c.TimeDivision / p == end.TimeDivision / p;
        // A take stopped before the cursor advanced has equal start and end and gives null,
        // leaving the choice to the caller's other rule.
        return unmoved && (start.Block < end.Block || start.TimeDivision < end.TimeDivision) ? start : null;
    }

    private bool HasSomethingToPlayFromCursorMeasure()
    {
        StaffCursor c = cursorHandler!.CurrentCursor;
        if (c.Block < 0 || c.Block >= baseStaff!.blocks.Count) return false;
        int p = baseStaff.blocks[c.Block].PositionsPerMeasure;
        int from = c.TimeDivision - c.TimeDivision % p;
        if (baseStaff.HasChordFrom(c.Block, from)) return true;
        // Notes may stand only in a staff that a player holds, so those staves are asked too, at
        // the base staff's block and measure start.
        foreach (StaffPlayer player in staffPlayers)
        {
            if (player.Staff is { } staff && staff.HasChordFrom(c.Block, from)) return true;
        }

        return false;
    }

    private IEnumerator CountIn()
    {
        // Looks again each frame until the metronome has switched itself off; with no metronome,
        // recording begins without a wait.
        if (indieMetronome is not null)
        {
            indieMetronome.Play(cursorHandler!.CurrentCursor.Block);
            while (indieMetronome.Enabled) yield return null;
        }

        _countInRoutine = null;
        // Recording carries on the count-in's grid, from the instant its measure was due to end.
        double start = indieMetronome?.EndInstant ?? Time.RealtimeSinceStartup;
        // Recorders, pulses and metronome all get the same instant, so that they count from one
        // time origin even though this runs a little after it.
        foreach (Staff_Recorder recorder in staffRecorders) recorder.EnableFrom(start);
        recordingPulseGenerator?.SwitchOnAt(start);
        if (recordingMetronome is not null)
        {
            if (PlayMetronomeOnRecording) recordingMetronome.SwitchOnAt(start);
            else recordingMetronome.Enabled = false;
        }
    }

    private void CursorChangeBlockedHandler()
    {
        // A blocked cursor move ends playback but leaves a recording running.
        if (_status == StateType.Playing) StopPlaying();
    }

    private void Add(Component c)
    {
        if (!componentsToDisableOnRecordOrPlay.Contains(c)) componentsToDisableOnRecordOrPlay.Add(c);
    }

    private void SetStatus(StateType status)
    {
        // Stored before the event is raised, so a listener that reads Status sees the new state.
        _status = status;
        OnStatusChanged?.Invoke();
    }

    private static void SetActive(List<GameObject> objects, bool active)
    {
        foreach (GameObject o in objects)
        {
            if (EngineObject.Exists(o)) o.SetActive(active);
        }
    }

    private static void SetEnabled(List<Component> components, bool enabled)
    {
        foreach (Component c in components)
        {
            if (!EngineObject.Exists(c)) continue;
            c.Enabled = enabled;
            // While disabled, its UpdateVisibility returns early and ignores cursor moves, so
            // visibility is worked out afresh, after Enabled is set.
            if (enabled && c is HideWhenCursorIsntInLastPosition hide) hide.UpdateVisibility();
        }
    }
}
