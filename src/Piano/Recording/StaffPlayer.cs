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

    private Staff? _staff;
    private IStaffCursorGetter? _cursorGetter;
    private readonly List<Note> _finished = new();
    private readonly List<Note> _sounding = new();

    public event Action<Note>? NoteON;

    public event Action<Note>? NoteOFF;

    public double? EventInstant { get; private set; }

    /// <summary>The staff it plays, once injected.</summary>
    public Staff? Staff => _staff;

    public void Inject(Staff staff, IStaffCursorGetter cursorGetter)
    {
        _staff = staff;
        _cursorGetter = cursorGetter;
        cursorGetter.OnCursorChanged += CursorChangedHandler;
        cursorGetter.OnCursorChangeBlocked += StopAllNotes;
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
        if (!IsActiveAndEnabled || _staff is null || _cursorGetter is null) return;
        StaffCursor c = _cursorGetter.CurrentCursor;
        EventInstant = pulseSource is not null && pulseSource.IsActiveAndEnabled && lookaheadSeconds > 0
            ? pulseSource.InstantOfCurrentMove + lookaheadSeconds
            : null;
        try
        {
            _finished.Clear();
            _sounding.Clear();
            _sounding.AddRange(playingTimers.Keys);
            foreach (Note note in _sounding)
            {
                int left = playingTimers[note] - 1;
                playingTimers[note] = left;
                if (left <= 0) _finished.Add(note);
            }

            foreach (Note note in _finished)
            {
                playingTimers.Remove(note);
                NoteOFF?.Invoke(note);
            }

            if (c.Block < 0 || c.Block >= _staff.blocks.Count) return;
            BlockChord? chord = _staff.blocks[c.Block].GetChordAt(c.TimeDivision);
            if (chord is null) return;
            _sounding.Clear();
            _sounding.AddRange(chord.notes); // a listener may change the chord while it is started
            foreach (Note note in _sounding)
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
