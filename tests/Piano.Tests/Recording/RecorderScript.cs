using System.Globalization;
using PianoDigital.Model;

namespace Piano.Tests.Recording;

/// <summary>
/// Plays a script of key events against an enabled recorder while the cursor moves one nominal
/// position at a time from where it stands: "d C4 0.05; u C4 0.55" (times in seconds from the start).
/// </summary>
internal static class RecorderScript
{
    public static void Run(ConsoleRig rig, string script, double runOutUntil = 0)
    {
        double t0 = rig.Now;
        double nextMove = t0 + PositionSeconds(rig);
        var events = script.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(e => e.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Select(p => (Kind: p[0], Note: p.Length > 2 ? ConsoleRig.N(p[1]) : null, At: t0 + double.Parse(p[^1], CultureInfo.InvariantCulture)))
            .ToList();
        double end = Math.Max(events.Count > 0 ? events.Max(e => e.At) : t0, t0 + runOutUntil);
        foreach (var (kind, note, at) in events)
        {
            nextMove = MovesUntil(rig, at, nextMove);
            rig.Host.Step(at - rig.Now);
            switch (kind)
            {
                case "d": rig.Fake!.Down(note!); break;
                case "u": rig.Fake!.Up(note!); break;
                case "off": rig.Recorder.Enabled = false; break;
            }
        }

        MovesUntil(rig, end + 1e-9, nextMove);
    }

    /// <summary>Every chord as "block:start:notes:length", notes sorted.</summary>
    public static string Chords(Staff staff) => string.Join(" ", staff.blocks.SelectMany((b, i) => b.GetChords().Select(c =>
        $"{i}:{c.start}:{string.Join(",", c.notes.Select(n => n.ToString()).Order(StringComparer.Ordinal))}:{c.length}")));

    private static double MovesUntil(ConsoleRig rig, double until, double nextMove)
    {
        while (nextMove < until)
        {
            rig.Host.Step(nextMove - rig.Now);
            rig.Cursor.AdvanceCursor();
            nextMove += PositionSeconds(rig);
        }

        return nextMove;
    }

    private static double PositionSeconds(ConsoleRig rig)
    {
        Block b = rig.Staff.blocks[rig.Cursor.CurrentCursor.Block];
        return b.TimePerMeasure / b.PositionsPerMeasure;
    }
}
