using System.Collections;
using PianoDigital.Model;
using PianoDigital.Timing;
using Tavro.Engine;

namespace PianoDigital.Instrument;

/// <summary>
/// Turns key presses into NoteON/NoteOFF: keys pressed within <see cref="timeToAddNotesToChord"/>
/// of the chord's first note form one chord (unless all its keys were let go before the press)
/// that ends when its last key is released; no note
/// sounds longer than <see cref="MaxNoteTime"/>; <see cref="Sustain"/> keeps released notes sounding.
/// </summary>
public class Piano : DigitalInstrument, ITempoSet
{
    public int longestNoteBeats = 3;
    public float timeToAddNotesToChord = 0.1f;

    private readonly Dictionary<Note, PlayNote_Routine> _activeRoutines = new();
    private readonly HashSet<IPlayableNote> _currentlyPressedKeys = new(ReferenceEqualityComparer.Instance);
    private double _firstNoteStartingTime;

    public Piano()
    {
        // The value at 60 beats per minute, until the first tempo arrives.
        MaxNoteTime = longestNoteBeats;
    }

    public float MaxNoteTime { get; set; }

    public bool Sustain { get; set; }

    public IReadOnlyList<IPlayableNote> PlayableNotes => playableNotes;

    public int Tempo
    {
        set => MaxNoteTime = longestNoteBeats * 60f / value;
    }

    /// <summary>The notes sounding now.</summary>
    public IReadOnlyCollection<Note> SoundingNotes => _activeRoutines.Keys;

    private double Now => Time.RealtimeSinceStartup;

    public override void OnNotePlayHandler(IPlayableNote key)
    {
        // Once every key of the chord is up (pedal off), a press starts a new chord even inside
        // the chord window: a quick repeat of the same key must end its note and sound again.
        if (!CanAddNotesToCurrentChord() || (_currentlyPressedKeys.Count == 0 && !Sustain)) TerminateCurrentlyPressedChord();
        AddNoteToCurrentlyPressedChord(key);
    }

    public override void OnNoteStopHandler(IPlayableNote key) => _currentlyPressedKeys.Remove(key);

    public bool CanAddNotesToCurrentChord() =>
        _activeRoutines.Count == 0 || Now <= _firstNoteStartingTime + timeToAddNotesToChord;

    public void TerminateCurrentlyPressedChord()
    {
        foreach (var note in _activeRoutines.Keys.ToArray()) TerminateNote(note);
        _currentlyPressedKeys.Clear();
    }

    public void TerminateNote(Note note)
    {
        if (!_activeRoutines.TryGetValue(note, out var playing) || playing.Ending) return;
        // Marked first: a NoteOFF subscriber that presses a key must not end this note twice.
        playing.Ending = true;
        InvokeNoteOFF(note);
        StopRoutine(playing.Routine); // from inside its own step too: the engine ends it after the step
        _activeRoutines.Remove(note);
    }

    private void AddNoteToCurrentlyPressedChord(IPlayableNote key)
    {
        _currentlyPressedKeys.Add(key);
        if (!_activeRoutines.ContainsKey(key.Note)) StartNote(key);
    }

    private void StartNote(IPlayableNote key)
    {
        var playing = new PlayNote_Routine();
        playing.Routine = StartRoutine(Sound(key));
        if (!playing.Routine.IsRunning) return; // the piano is inactive: nothing sounded
        if (_activeRoutines.Count == 0) _firstNoteStartingTime = Now;
        _activeRoutines[key.Note] = playing;
    }

    private IEnumerator Sound(IPlayableNote key)
    {
        double startTime = Now;
        InvokeNoteON(key.Note);
        while (!((_currentlyPressedKeys.Count == 0 && !Sustain) || Now - startTime > MaxNoteTime))
            yield return null;
        TerminateNote(key.Note);
    }

    // A deactivated piano loses its routines; end its notes so that none is left sounding.
    protected override void OnDisable()
    {
        base.OnDisable();
        TerminateCurrentlyPressedChord();
    }

    private sealed class PlayNote_Routine
    {
        public Routine? Routine;
        public bool Ending;
    }
}
