using PianoDigital.Model;

namespace Piano.Tests.Exchange;

/// <summary>A staff written out as text, so two staves compare with a readable difference.</summary>
internal static class StaffText
{
    public static string Of(Staff staff) => string.Join("\n", staff.blocks.Select((b, i) =>
        $"block {i} {b.Signature.pulses}/{b.Signature.baseNote} tempo {b.Tempo} to {b.GetLastMeasureEnd()}: "
        + string.Join(", ", b.GetChords().Select(c => $"{c.start}:{c.length}:{string.Join(" ", c.notes.OrderBy(n => n.GetMidiValue()))}"))));
}
