using PianoDigital.Instrument;
using PianoDigital.Model;
using PianoDigital.Timing;
using Tavro.Engine;

namespace PianoDigital.Recording;

/// <summary>
/// Plays the staff back as note events, one cursor move at a time: each move ages the sounding
/// notes, ends those whose time is up and starts the chord found at the new position. While its
/// pulse generator runs, the events carry the pulse's due instant plus the sound lookahead, so a
/// synthesiser can place them exactly on the grid.
/// </summary>
public class StaffPlayer : Component, IScheduledInstrument
{
    /// <summary>The generator that moves the cursor during playback.</summary>
    public PulseGenerator? pulseSource;

    public double lookaheadSeconds = SoundLookahead.Seconds;

    public readonly Dictionary<Note, int> playingTimers = new();

    private Staff? staff;
    private IStaffCursorGetter? cursor;
    private readonly List<Note> finished = new();
    private readonly List<Note> sounding = new();

    public event Action<Note>? NoteON;

    public event Action<Note>? NoteOFF;

    public double? EventInstant { get; private set; }

    /// <summary>The staff it plays, once injected.</summary>
    public Staff? Staff => staff;

    public void Inject(Staff staff, IStaffCursorGetter cursor)
    {
        this.staff = staff;
        this.cursor = cursor;
        cursor.OnCursorChanged += CursorChangedHandler;
        cursor.OnCursorChangeBlocked += StopAllNotes;
    }

    public void StopAllNotes()
    {
        EventInstant = null;
        var sounding = playingTimers.Keys.ToArray();
        playingTimers.Clear();
        foreach (Note note in sounding) NoteOFF?.Invoke(note);
    }

    // Silent until the console starts playback.
    protected override void Awake() => Enabled = false;

    protected override void OnDisable() => StopAllNotes();

    private void CursorChangedHandler()
    {
        if (!IsActiveAndEnabled || staff is null || cursor is null) return;
        StaffCursor c = cursor.CurrentCursor;
        EventInstant = pulseSource is not null && pulseSource.IsActiveAndEnabled && lookaheadSeconds > 0
            ? pulseSource.InstantOfCurrentMove + lookaheadSeconds
            : null;
        try
        {
            finished.Clear();
            sounding.Clear();
            sounding.AddRange(playingTimers.Keys);
            foreach (Note note in sounding)
            {
                int left = playingTimers[note] - 1;
                playingTimers[note] = left;
                if (left <= 0) finished.Add(note);
            }

            foreach (Note note in finished)
            {
                playingTimers.Remove(note);
                NoteOFF?.Invoke(note);
            }

            if (c.Block < 0 || c.Block >= staff.blocks.Count) return;
            BlockChord? chord = staff.blocks[c.Block].GetChordAt(c.TimeDivision);
            if (chord is null) return;
            sounding.Clear();
            sounding.AddRange(chord.notes); // a listener may change the chord while it is started
            foreach (Note note in sounding)
            {
                // Only after a jump can a chord start on a note that still sounds: end it first,
                // so every NoteON keeps its single NoteOFF.
                if (playingTimers.Remove(note)) NoteOFF?.Invoke(note);
                playingTimers[note] = chord.length;
                NoteON?.Invoke(note);
            }
        }
        finally
        {
            EventInstant = null;
        }
    }
}
