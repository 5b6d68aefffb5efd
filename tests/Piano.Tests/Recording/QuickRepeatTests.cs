using PianoDigital.Model;

namespace Piano.Tests.Recording;

/// <summary>
/// Fast playing at 60 and 30 frames per second, on the computer keys, the mouse or fingers: a key
/// let go and pressed again a few milliseconds later (often inside one frame) is a new note,
/// written where it was played.
/// </summary>
public class QuickRepeatTests
{
    private const int Tempo = 120; // a position lasts 0.125 s
    private const double Position = 0.125;

    public static TheoryData<string, int, double, bool> Cases()
    {
        var data = new TheoryData<string, int, double, bool>();
        foreach (int fps in new[] { 60, 30 })
        {
            foreach (double gap in new[] { 0.010, 0.015, 0.020 })
            {
                data.Add("repeat", fps, gap, false);
                data.Add("repeat", fps, gap, true);
            }

            data.Add("trill", fps, 0.010, false);
            data.Add("trill", fps, 0.010, true);
            data.Add("chords", fps, 0.010, false);
            data.Add("chords", fps, 0.010, true); // three fingers on a touch screen
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_press_is_written_as_played(string piece, int fps, double gap, bool pointer)
    {
        var performer = new Performer(seed: 1) { FixedFrame = 1.0 / fps };
        ConsoleRig rig = performer.Build(new Signature(4, 4), Tempo);
        rig.Console.StartRecording();
        // The count-in's measure, then one beat, each press in the middle of its position (position 4 first).
        double start = rig.Now + 2.0 + 0.5 + Position / 2;

        // (note, first position, positions): each released gap seconds before the next press.
        (string Note, int At, int Length)[] notes = piece switch
        {
            "repeat" => [("C4", 4, 2), ("C4", 6, 2), ("C4", 8, 2), ("C4", 10, 2)],
            "trill" => [("E4", 4, 1), ("F4", 5, 1), ("E4", 6, 1), ("F4", 7, 1), ("E4", 8, 1), ("F4", 9, 1), ("E4", 10, 1), ("F4", 11, 1)],
            _ => [("C4", 4, 4), ("E4", 4, 4), ("G4", 4, 4), ("C4", 8, 4), ("F4", 8, 4), ("A4", 8, 4)],
        };
        for (int i = 0; i < notes.Length; i++)
        {
            var (note, at, length) = notes[i];
            double down = start + (at - 4) * Position;
            // A chord needs a finger per note; the mouse is one pointer.
            int pointerId = piece == "chords" ? 1 + i % 3 : Tavro.Engine.Input.MousePointerId;
            performer.Play(note, down, down + length * Position - gap, pointer, pointerId);
        }

        performer.RunUntil(start + 8 * Position + 0.3);
        rig.Console.StopRecording();

        string expected = string.Join(" ", notes.GroupBy(n => n.At).Select(g =>
            $"0:{g.Key}:{string.Join(",", g.Select(n => n.Note).Order(StringComparer.Ordinal))}:{g.First().Length}"));
        Assert.Equal(expected, RecorderScript.Chords(rig.Staff));
        // At 30 frames per second every release shares its frame with the next press.
        if (fps == 30) Assert.True(performer.FramesWithReleaseThenPress > 0);
    }
}
