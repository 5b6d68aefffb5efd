using PianoDigital.Model;
using PianoDigital.Timing;
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Piano.Tests.Timing;

/// <summary>
/// A staff with a cursor and an adapted pulse generator that advances it, built on the headless
/// host and left switched off, as the console leaves it until recording starts.
/// </summary>
internal sealed class PulseSceneFixture
{
    public HeadlessHost Host { get; } = new();
    public Staff Staff { get; } = new();
    public StaffCursorHandler Cursor { get; } = new();
    public AdaptedPulseGenerator Generator { get; private set; } = null!;
    public TickRecorder Recorder { get; private set; } = null!;

    /// <summary>Cursor positions after each change, with the clock when it happened.</summary>
    public List<(StaffCursor Cursor, double Now)> Moves { get; } = new();

    public PulseSceneFixture(bool pulseOnEnable = false, bool untilLast = false, params (Signature Signature, int Tempo)[] blocks)
    {
        Cursor.Inject(Staff);
        foreach (var (signature, tempo) in blocks.Length > 0 ? blocks : [(new Signature(4, 4), 60)])
        {
            Staff.AddBlock(signature, tempo);
        }

        Cursor.OnCursorChanged += () => Moves.Add((Cursor.CurrentCursor, Host.Clock.Now));

        Host.LoadScene("Pulses", scene =>
        {
            GameObject go = scene.CreateObject("Recording pulses");
            Generator = go.AddComponent<AdaptedPulseGenerator>();
            Generator.Enabled = false;
            Generator.pulseOnEnable = pulseOnEnable;
            Generator.Inject(Staff, Cursor);
            Component mover;
            if (untilLast)
            {
                var m = go.AddComponent<AdvanceStaffCursorUntilLastWithTicks>();
                m.Inject(Cursor);
                mover = m;
            }
            else
            {
                var m = go.AddComponent<AdvanceStaffCursorWithTicks>();
                m.Inject(Cursor);
                mover = m;
            }

            Recorder = go.AddComponent<TickRecorder>();
            Recorder.Source = Generator;
            Generator.TickablesToNotify = [mover, Recorder];
        });
        Host.Step();
    }

    public double[] DueTimes => Recorder.Ticks.Select(t => t.Due).ToArray();
}
