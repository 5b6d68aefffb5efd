/*
 * Turns a Staff's events into text lines that tests compare as a list, so both the order and the
 * arguments of the events are checked.
 */
using PianoDigital.Model;

namespace Piano.Tests.Model;

/// <summary>Records every staff event as a short line, in the order raised.</summary>
internal sealed class StaffEventLog
{
    public List<string> Lines { get; } = new();

    /// <summary>
    /// Events raised before construction are missing from the log.
    /// </summary>
    public StaffEventLog(Staff staff)
    {
        staff.OnNoteSet += (b, t, n) => Lines.Add($"set {b} {t} {n}");
        staff.OnNoteRemoved += (b, t, n) => Lines.Add($"removed {b} {t} {n}");
        staff.OnChordLengthSet += (b, t, l) => Lines.Add($"length {b} {t} {l}");
        staff.OnBlockAdded += b => Lines.Add($"added {b}");
        staff.OnBlockExtended += b => Lines.Add($"extended {b}");
        staff.OnCleared += () => Lines.Add("cleared");
    }
}
