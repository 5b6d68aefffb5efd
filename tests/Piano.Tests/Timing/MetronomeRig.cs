/*
 * Wires two metronome chains over one staff, a count-in and a recording one, and records what they
 * raise. In a chain the pulse generator ticks a mover, the mover advances the chain's own cursor,
 * and the metronome on that cursor raises beats for the click player. Both chains start switched
 * off; a test starts the count-in with CountIn.Play and may then hand over with
 * StartRecordingAfterCountIn. Beats and statuses are noted in lists with the host clock's time.
 */
using PianoDigital.Model;
using PianoDigital.Timing;
using Tavro.Engine;
using Tavro.Engine.Audio;
using Tavro.Engine.Testing;

namespace Piano.Tests.Timing;

/// <summary>
/// A count-in (own cursor, pulses, metronome, clicks) and a recording metronome on the main cursor
/// with its own pulses and clicks, over one staff, on the headless host. The real click sounds are
/// loaded from the repository.
/// </summary>
internal sealed class MetronomeRig
{
    public HeadlessHost Host { get; } = new();
    public Staff Staff { get; } = new();
    /// <summary>
    /// Each chain has its own cursor on the shared staff, so the count-in can run through the
    /// measure without moving the main cursor.
    /// </summary>
    public StaffCursorHandler MainCursor { get; } = new();
    public StaffCursorHandler CountInCursor { get; } = new();
    public IndieMetronome CountIn { get; private set; } = null!;
    public MetronomeForCursor CountInMetronome { get; private set; } = null!;
    public AdaptedPulseGenerator CountInPulses { get; private set; } = null!;
    public PlayMetronomeWithWAV CountInClicks { get; private set; } = null!;
    public MetronomeForCursor RecordingMetronome { get; private set; } = null!;
    public AdaptedPulseGenerator RecordingPulses { get; private set; } = null!;
    public PlayMetronomeWithWAV RecordingClicks { get; private set; } = null!;

    /// <summary>Each beat as raised: high or low, the instant it was due, the frame's time.</summary>
    public List<(bool High, double Due, double Now, string Source)> Beats { get; } = new();

    public List<(StatusType Status, double Now)> Statuses { get; } = new();

    public MetronomeRig(Signature signature, int tempo)
    {
        MainCursor.Inject(Staff);
        CountInCursor.Inject(Staff);
        Staff.AddBlock(signature, tempo);
        // Both chains share the same two clips, loaded before the scene is built so that a missing
        // sound stops the constructor early.
        AudioClip high = Clip("HighClick");
        AudioClip low = Clip("LowClick");

        Host.LoadScene("Metronomes", scene =>
        {
            GameObject countIn = scene.CreateObject("Count-in");
            (CountInPulses, CountInMetronome, CountInClicks) = Chain(countIn, CountInCursor, high, low);
            CountIn = countIn.AddComponent<IndieMetronome>();
            // The count-in drives the very same metronome, cursor and pulses that were chained
            // above; handing it parts of the recording chain would move the main cursor.
            CountIn.metronome = CountInMetronome;
            CountIn.cursor = CountInCursor;
            CountIn.pulseGenerator = CountInPulses;

            GameObject recording = scene.CreateObject("Recording metronome");
            (RecordingPulses, RecordingMetronome, RecordingClicks) = Chain(recording, MainCursor, high, low);
        });
        CountInMetronome.OnHighBeat += () => Note(true, CountInMetronome, "count-in");
        CountInMetronome.OnLowBeat += () => Note(false, CountInMetronome, "count-in");
        RecordingMetronome.OnHighBeat += () => Note(true, RecordingMetronome, "recording");
        RecordingMetronome.OnLowBeat += () => Note(false, RecordingMetronome, "recording");
        // The status is read inside the handler, so each entry holds the value at the moment of
        // the event, even when two changes come within one call.
        CountIn.StatusChange += () => Statuses.Add((CountIn.CurrentStatus, Host.Clock.Now));
        // One frame runs here, so tests should measure from Now at the start of their action and
        // not assume that the clock is at zero.
        Host.Step();
    }

    public double Now => Host.Clock.Now;

    /// <summary>The console's hand-over: once the count-in is over, recording pulses and clicks carry on its grid.</summary>
    public void StartRecordingAfterCountIn()
    {
        // Both are switched on at the count-in's exact end and not at the current time, which can
        // be up to a frame later. For a count-in ending at 4.0 s but noticed at 4.001 s, the
        // recording grid still starts at 4.0.
        RecordingPulses.SwitchOnAt(CountIn.EndInstant);
        RecordingMetronome.SwitchOnAt(CountIn.EndInstant);
    }

    /// <summary>
    /// Due and Now are kept apart because a beat is raised by the first frame that reaches its
    /// instant, so Now can be slightly later than Due.
    /// </summary>
    private void Note(bool high, Metronome m, string source) => Beats.Add((high, m.LastBeatInstant, Host.Clock.Now, source));

    private (AdaptedPulseGenerator, MetronomeForCursor, PlayMetronomeWithWAV) Chain(
        GameObject go, StaffCursorHandler cursor, AudioClip high, AudioClip low)
    {
        var pulses = go.AddComponent<AdaptedPulseGenerator>();
        // Switched off straight after being added, before staff and cursor are injected, so no
        // pulse moves the cursor until a test or the count-in starts it.
        pulses.Enabled = false;
        pulses.Inject(Staff, cursor);
        var mover = go.AddComponent<AdvanceStaffCursorWithTicks>();
        mover.Inject(cursor);
        // The generator does not touch the cursor itself: without the mover in this list it would
        // pulse while the cursor stood still and no beat came.
        pulses.TickablesToNotify = [mover];

        var metronome = go.AddComponent<MetronomeForCursor>();
        metronome.Enabled = false;
        metronome.Inject(Staff, cursor);
        metronome.pulseSource = pulses;

        var clicks = go.AddComponent<PlayMetronomeWithWAV>();
        clicks.HighBeat = high;
        clicks.LowBeat = low;
        clicks.Inject(metronome);
        return (pulses, metronome, clicks);
    }

    private AudioClip Clip(string name)
    {
        string path = Path.Combine(HeadlessHost.RepositoryAssetsFolder()!, "Metronome", name + ".wav");
        // The clip is loaded for the mixer's sample rate. A null result becomes an exception that
        // names the path, so a missing sound shows up here and not as a silent metronome.
        return WavReader.Load(path, Host.Runtime.Log, Host.Audio.Mixer.SampleRate)
            ?? throw new InvalidOperationException("click sound missing: " + path);
    }
}
