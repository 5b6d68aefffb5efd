/*
 * Sets up two separate hosts, one recording and one playing, and times a single frame of each.
 * Build wires the same set of components on both: the pulse generator notifies the component that
 * advances the cursor, and serves as pulse source for the metronome and the player. Generator and
 * metronome start disabled, and Setup enables what each state needs only after the staff has its
 * block.
 */
using BenchmarkDotNet.Attributes;
using PianoDigital.Instrument;
using PianoDigital.Model;
using PianoDigital.Recording;
using PianoDigital.Timing;
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Bench;

/// <summary>
/// A frame of each transport state with a pulse in it: recording (the recorder grows a held chord,
/// the metronome follows the cursor) and playback (the player ages, ends and starts notes).
/// </summary>
[MemoryDiagnoser]
public class RecordingBenchmark
{
    private HeadlessHost _recording = null!;
    private HeadlessHost _playing = null!;

    /// <summary>
    /// Stands in for the piano: it raises the note events on request and plays nothing itself, so
    /// the recorder can be fed without pointer or key input.
    /// </summary>
    private sealed class SilentKeys : Component, IDigitalInstrument
    {
        public event Action<Note>? NoteON;

        public event Action<Note>? NoteOFF;

        public void Hold(Note note) => NoteON?.Invoke(note);

        public void Lift(Note note) => NoteOFF?.Invoke(note);
    }

    [GlobalSetup]
    public void Setup()
    {
        _recording = Build(out var staff, out var cursor, out var keys, out var recorder, out var player, out var pulses, out var metronome);
        staff.AddBlock(new Signature(4, 4), 120);
        recorder.Enabled = true;
        pulses.Enabled = true;
        metronome.Enabled = true;
        keys.Hold(new Note(NoteName.C, 4)); // held for ever: its length is updated at every pulse

        _playing = Build(out var staff2, out _, out _, out _, out var player2, out var pulses2, out _);
        staff2.AddBlock(new Signature(4, 4), 120);
        // Fills positions 0 to 99,999 with 50,000 two-note chords of length 2, back to back, so
        // every second position ends one chord and starts the next. At one position per frame the
        // score lasts for 100,000 frames.
        for (int p = 0; p < 100000; p += 2)
        {
            staff2.SetNote(0, p, new Note(NoteName.E, 4));
            staff2.SetNote(0, p, new Note(NoteName.G, 4));
            staff2.SetChordLength(0, p, 2);
        }

        player2.Enabled = true;
        pulses2.Enabled = true;
    }

    /// <summary>
    /// At 120 bpm a beat takes 0.5 s and a position, a quarter of it, 0.125 s; a step of 0.13 s is
    /// just longer than that.
    /// </summary>
    [Benchmark]
    public void RecordingFrameWithOnePulse() => _recording.Step(0.13);

    [Benchmark]
    public void PlaybackFrameWithOnePulse() => _playing.Step(0.13);

    private static HeadlessHost Build(out Staff staff, out StaffCursorHandler cursor, out SilentKeys keys,
        out Staff_Recorder recorder, out StaffPlayer player, out AdaptedPulseGenerator pulses, out MetronomeForCursor metronome)
    {
        // Locals are needed because a lambda cannot capture out parameters; they are copied to the
        // out parameters at the end.
        var s = new Staff();
        var c = new StaffCursorHandler();
        c.Inject(s);
        var host = new HeadlessHost();
        SilentKeys k = null!;
        Staff_Recorder r = null!;
        StaffPlayer pl = null!;
        AdaptedPulseGenerator g = null!;
        MetronomeForCursor m = null!;
        host.LoadScene("Bench", scene =>
        {
            GameObject go = scene.CreateObject("Transport");
            k = go.AddComponent<SilentKeys>();
            g = go.AddComponent<AdaptedPulseGenerator>();
            // Keeps the generator from pulsing in the Step below, when the staff has no block yet.
            g.Enabled = false;
            g.Inject(s, c);
            var mover = go.AddComponent<AdvanceStaffCursorWithTicks>();
            mover.Inject(c);
            g.TickablesToNotify = [mover];
            m = go.AddComponent<MetronomeForCursor>();
            m.Enabled = false;
            m.Inject(s, c);
            m.pulseSource = g;
            r = go.AddComponent<Staff_Recorder>();
            r.Inject(k, s, c);
            pl = go.AddComponent<StaffPlayer>();
            pl.Inject(s, c);
            pl.pulseSource = g;
        });
        host.Step();
        // The benchmarks run a great many frames, and sound kept from each would pile up in
        // memory.
        host.Audio.Recording = false;
        (staff, cursor, keys, recorder, player, pulses, metronome) = (s, c, k, r, pl, g, m);
        return host;
    }
}
