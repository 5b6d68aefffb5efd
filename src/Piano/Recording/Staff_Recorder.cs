using PianoDigital.Instrument;
using PianoDigital.Model;
using PianoDigital.Timing;
using Tavro.Engine;

namespace PianoDigital.Recording;

/// <summary>
/// Writes what is played into the staff in real time. A chord starts at the cursor when its first
/// key goes down, every key pressed while one of its keys is held joins it, and its length follows
/// the time held, rounded, never reaching into the next chord or past the end of a block that is
/// not the last.
/// </summary>
public class Staff_Recorder : Component, ITempoSet, ISignatureSet, IChordRecorder
{
    public readonly HashSet<Note> notesToRetryOnCursorAdvance = new();
    public RecordingChord? currentRecordingChord;

    // Keys held while disabled, with the instant they went down: a key pressed after the count-in
    // ended but before the console switched recording on (a frame or two) still counts.
    private readonly Dictionary<Note, double> _heldWhileDisabled = new();
    private IDigitalInstrument? _instrument;
    private Staff? _staff;
    private IStaffCursorGetter? _cursorGetter;

    public int Tempo { get; set; }

    public Signature Signature { get; set; }

    public event Action<StaffCursor>? OnRecordingCursorFinished;

    public void Inject(IDigitalInstrument instrument, Staff staff, IStaffCursorGetter cursorGetter)
    {
        _instrument = instrument;
        _staff = staff;
        _cursorGetter = cursorGetter;
        instrument.NoteON += NoteOnHandler;
        instrument.NoteOFF += NoteOffHandler;
        cursorGetter.OnCursorChanged += CursorChangedHandler;
    }

    public bool IsRecording(int block, int position) =>
        currentRecordingChord is not null && currentRecordingChord.cursor == new StaffCursor(block, position);

    public bool IsRecordingStaff(Staff staff) => ReferenceEquals(staff, _staff);

    public bool ShouldAddBlock()
    {
        if (_staff!.blocks.Count == 0) return true;
        int last = _staff.blocks.Count - 1;
        Block z = _staff.blocks[last];
        StaffCursor c = _cursorGetter!.CurrentCursor;
        bool atEnd = c.Block == last && c.TimeDivision == z.GetLastMeasureEnd();
        return atEnd && (Signature != z.Signature || Tempo != z.Tempo);
    }

    public void AddBlockWithCurrentParameters() => _staff!.AddBlock(Signature, Tempo);

    /// <summary>
    /// What disabling does: finish the chord, forget waiting keys, complete the cursor's block to a
    /// whole measure. The console also calls it on a recorder that was never enabled.
    /// </summary>
    public void FinishRecording()
    {
        FinishChord();
        notesToRetryOnCursorAdvance.Clear();
        if (_staff is null || _cursorGetter is null) return;
        StaffCursor c = _cursorGetter.CurrentCursor;
        if (c.Block < 0 || c.Block >= _staff.blocks.Count) return;
        _staff.SetBlockLastEmptyPosition(c.Block, _staff.blocks[c.Block].GetLastMeasureEnd());
    }

    // Recording only ever starts from the console, after a count-in.
    protected override void Awake() => Enabled = false;

    protected override void OnDisable() => FinishRecording();

    /// <summary>
    /// Switches recording on as from <paramref name="instant"/> (a moment just passed): keys that
    /// went down since then and are still held are recorded as pressed at the time they went down.
    /// </summary>
    public void EnableFrom(double instant)
    {
        var pressed = _heldWhileDisabled.Where(h => h.Value >= instant).OrderBy(h => h.Value).ToList();
        _heldWhileDisabled.Clear();
        Enabled = true;
        foreach (var (note, at) in pressed) NoteOnHandler(note, at);
    }

    private bool IsOn => IsActiveAndEnabled && _staff is not null && _cursorGetter is not null;

    private void NoteOnHandler(Note note) => NoteOnHandler(note, Time.RealtimeSinceStartup);

    private void NoteOnHandler(Note note, double now)
    {
        if (!IsOn)
        {
            if (_staff is not null) _heldWhileDisabled[note] = Time.RealtimeSinceStartup;
            return;
        }

        StaffCursor c = _cursorGetter!.CurrentCursor;
        if (c.Block < 0 || c.Block >= _staff!.blocks.Count) return; // nowhere to write
        Block block = _staff.blocks[c.Block];
        bool free = IsFree(block, c.TimeDivision);
        bool nextFree = IsFree(block, c.TimeDivision + 1);

        if (currentRecordingChord is not null)
        {
            currentRecordingChord.notes.Add(note);
            _staff.SetNote(currentRecordingChord.cursor.Block, currentRecordingChord.cursor.TimeDivision, note);
        }
        else if (free)
        {
            currentRecordingChord = new RecordingChord(c, note, now);
            _staff.SetNote(c.Block, c.TimeDivision, note);
        }
        else if (nextFree)
        {
            notesToRetryOnCursorAdvance.Add(note);
        }
    }

    private void NoteOffHandler(Note note)
    {
        _heldWhileDisabled.Remove(note);
        if (!IsOn) return;
        notesToRetryOnCursorAdvance.Remove(note);
        if (currentRecordingChord is null || !currentRecordingChord.notes.Remove(note)) return;
        if (currentRecordingChord.notes.Count == 0) FinishChord();
    }

    private void CursorChangedHandler()
    {
        if (_staff is null || _cursorGetter is null) return;
        StaffCursor c = _cursorGetter.CurrentCursor;
        if (c.Block < 0 || c.Block >= _staff.blocks.Count) return;

        if (currentRecordingChord is not null && !TryUpdateLength())
        {
            return; // the rest of this move's handling is skipped, as when the length update fails
        }

        _staff.SetBlockLastEmptyPosition(c.Block, c.TimeDivision);

        if (notesToRetryOnCursorAdvance.Count == 0) return;
        var retry = notesToRetryOnCursorAdvance.ToArray();
        notesToRetryOnCursorAdvance.Clear();
        if (!IsOn) return; // while disabled the waiting keys are dropped
        foreach (Note note in retry) NoteOnHandler(note);
    }

    private void FinishChord()
    {
        if (currentRecordingChord is null) return;
        TryUpdateLength();
        if (currentRecordingChord is null) return;
        StaffCursor finished = currentRecordingChord.cursor;
        currentRecordingChord = null;
        OnRecordingCursorFinished?.Invoke(finished);
    }

    // A chord erased by another command while it was being recorded cannot grow: that update
    // fails and is logged, the chord is forgotten, and recording goes on with the next key.
    private bool TryUpdateLength()
    {
        try
        {
            UpdateLength();
            return true;
        }
        catch (NonExistentChordException)
        {
            StaffCursor gone = currentRecordingChord!.cursor;
            Log.Warning($"'{GameObject.Path}': the chord being recorded at block {gone.Block}, position {gone.TimeDivision} was removed; its length is not updated.");
            currentRecordingChord = null;
            return false;
        }
    }

    private void UpdateLength()
    {
        RecordingChord chord = currentRecordingChord!;
        int b = chord.cursor.Block;
        int s = chord.cursor.TimeDivision;
        Block block = _staff!.blocks[b];

        long upper = int.MaxValue;
        foreach (BlockChord other in block.GetChords())
        {
            if (other.start > s)
            {
                upper = other.start - 1;
                break;
            }
        }

        if (b != _staff.blocks.Count - 1) upper = Math.Min(upper, block.GetLastMeasureEnd());

        long reached = int.MaxValue;
        if (_cursorGetter!.CurrentCursor.Block == b)
        {
            double position = block.TimePerMeasure / block.PositionsPerMeasure;
            double elapsed = Time.RealtimeSinceStartup - chord.startTime;
            reached = s + (long)Math.Round(elapsed / position, MidpointRounding.ToEven);
        }

        long length = Math.Min(reached, upper) - s;
        _staff.SetChordLength(b, s, (int)Math.Clamp(length, int.MinValue, int.MaxValue));
    }

    private static bool IsFree(Block block, int position) =>
        block.GetChordAt(position) is null && !block.WillOverlapWithCurrentChords(position, 1);
}
