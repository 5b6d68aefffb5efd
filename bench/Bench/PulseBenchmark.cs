using BenchmarkDotNet.Attributes;
using PianoDigital.Model;
using PianoDigital.Timing;
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Bench;

/// <summary>
/// The recording pulse path: one frame in which the adapted generator pulses and the cursor
/// advances (the recorder then grows the block), and the overlap query the recorder asks on a
/// block that already holds many chords.
/// </summary>
[MemoryDiagnoser]
public class PulseBenchmark
{
    private HeadlessHost _host = null!;
    private HeadlessHost _idleHost = null!;
    private Block _crowded = null!;
    private int _probe;

    [GlobalSetup]
    public void Setup()
    {
        var staff = new Staff();
        var cursor = new StaffCursorHandler();
        cursor.Inject(staff);
        staff.AddBlock(new Signature(4, 4), 120);

        _host = new HeadlessHost();
        _host.Audio.Recording = false; // far more frames than a test: keeping their sound would grow without end
        AdaptedPulseGenerator generator = null!;
        _host.LoadScene("Bench", scene =>
        {
            GameObject go = scene.CreateObject("Recording pulses");
            generator = go.AddComponent<AdaptedPulseGenerator>();
            generator.Enabled = false;
            generator.Inject(staff, cursor);
            var mover = go.AddComponent<AdvanceStaffCursorWithTicks>();
            mover.Inject(cursor);
            generator.TickablesToNotify = [mover];
        });
        _host.Step();
        generator.Enabled = true;

        _idleHost = new HeadlessHost();
        _idleHost.Audio.Recording = false; // far more frames than a test: keeping their sound would grow without end
        _idleHost.LoadScene("Idle", scene => scene.CreateObject("Nothing"));
        _idleHost.Step();

        _crowded = new Block(new Signature(4, 4), 60);
        for (int i = 0; i < 2000; i++)
        {
            _crowded.AddChordNote(i * 2, new Note(NoteName.C, 4));
        }
    }

    /// <summary>A frame longer than a position at 120 bpm, so every frame pulses once.</summary>
    [Benchmark]
    public void FrameWithOnePulse() => _host.Step(0.13);

    /// <summary>The same frame on a host with nothing to do: what the engine itself costs.</summary>
    [Benchmark(Baseline = true)]
    public void IdleFrame() => _idleHost.Step(0.13);

    /// <summary>Overlap query in a block of 2000 chords, at a spot that walks through it.</summary>
    [Benchmark]
    public bool OverlapQueryIn2000Chords()
    {
        _probe = (_probe + 7) % 4000;
        return _crowded.WillOverlapWithCurrentChords(_probe | 1, 1);
    }
}
