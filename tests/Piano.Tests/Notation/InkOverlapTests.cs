/*
 * Writes chords into a NotationFixture's staff, draws a frame on the headless host and reads the
 * draw commands back to check that marks keep apart. AssertNoMarksTouch filters the commands by
 * name, boxes their ink with Ink, skips contacts that are meant, and passes pairs with close boxes
 * to InkMeets, which samples pixels through HasInk. Staff edits come first and the check after
 * them, because the check itself steps the host. Ink boxes are kept per picture in a static
 * dictionary that the tests share.
 */
using Piano.Tests.Engraving;
using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.Resources;
using Tavro.Engine.UI;

namespace Piano.Tests.Notation;

/// <summary>
/// What a teacher would flag first: marks that touch. The drawn frame's heads, dots, signs, flags
/// and rests are taken with the box of their ink, and no two of them may meet.
/// </summary>
public class InkOverlapTests
{
    /// <summary>
    /// Matched against the name of the object behind a command that has a picture. A glyph whose
    /// name is not listed here is not checked, so a renamed glyph must be renamed here too.
    /// </summary>
    private static readonly HashSet<string> Marks =
    [
        "cabezaNegra", "cabezaBlanca", "cabezaRedonda", "puntoGrande", "puntillo", "bemol", "sostenido", "becuadro",
        "redonda", "blanca", "negra", "corchea", "semicorchea", "flag8thUp", "flag16thUp",
    ];

    /// <summary>Bar lines: solid bars of a measure background.</summary>
    private static readonly HashSet<string> Bars = ["Bar", "Thin", "Thin2", "Thick"];

    public static TheoryData<string> Phrases => new()
    {
        "F#4 semicorchea, G#4 semicorchea, F#4 semicorchea, G#4 semicorchea, C#5 semicorchea, Bb4 semicorchea, Eb5 semicorchea, F5 semicorchea, F#4 semicorchea, G4 semicorchea, G#4 semicorchea, A4 semicorchea, Bb4 semicorchea, B4 semicorchea, C5 semicorchea, C#5 semicorchea",
        "F4 G4 semicorchea, A4 B4 semicorchea, C5 D5 semicorchea, E4 F4 semicorchea, @8 D4 E4 semicorchea, G5 A5 semicorchea, C4 D4 semicorchea, F5 G5 semicorchea",
        "@1 G4 semicorchea, @3 D5 semicorchea, @5 G4 semicorchea, @7 C5 semicorchea, @9 F#4 semicorchea, @11 Bb4 semicorchea, @13 G4 semicorchea, @15 E5 semicorchea",
        "F#5 corchea con puntillo, Bb4 semicorchea, Eb4 corchea con puntillo, C#5 semicorchea, G4 B4 D5 corchea con puntillo, F#4 A4 semicorchea, E4 G4 negra",
        "C#4 F#4 G#4 negra, Eb4 Bb4 Eb5 negra, C#5 D5 negra, F#4 G#4 Bb4 negra",
        "A3 semicorchea, C6 semicorchea, B3 semicorchea, B5 semicorchea, C4 semicorchea, A5 semicorchea, G3 semicorchea, D6 semicorchea, @12 C4 C6 negra",
        "@15 G4 semicorchea, @16 C5 redonda",
        "@15 C4 semicorchea, @31 A3 semicorchea",
        "E4 G4 corchea con puntillo, F#4 A4 semicorchea, @8 C#5 blanca con puntillo, @20 Bb4 redonda",
        "@2 Bb4 semicorchea, @3 B4 semicorchea, @6 F#5 semicorchea, @7 F5 semicorchea, @10 C#4 corchea, @13 D4 corchea con puntillo",
        "@14 F#4 G4 negra, @18 Eb5 F5 corchea, @20 B3 C4 semicorchea, @21 Bb3 semicorchea",
    };

    [Theory]
    [MemberData(nameof(Phrases))]
    public void No_two_marks_of_a_phrase_touch(string phrase)
    {
        var f = new NotationFixture(new Signature(4, 4));
        var (chords, end) = Written.Items(phrase);
        // At least two full measures (positions 0 to 31) are shown, so a bar line stands between
        // them. A phrase that runs longer extends the block: a redonda at 20 ends at 36, which
        // makes 35 the last position.
        f.Extend(Math.Max(end - 1, 31));
        foreach (var (start, length, notes) in chords) f.Chord(start, length, notes);
        AssertNoMarksTouch(f, phrase);
    }

    [Fact]
    public void Marks_stay_apart_through_a_sequence_of_edits()
    {
        // One fixture lives through all the edits, so each check also sees what earlier edits left
        // in the view. The text passed to each check tells which stage failed.
        var f = new NotationFixture(new Signature(4, 4));
        f.Extend(31);
        var notes = Written.Items("G4 semicorchea, F#4 semicorchea, @4 C#5 semicorchea, @5 Bb4 semicorchea").Chords;
        foreach (var (start, length, n) in notes) f.Chord(start, length, n);
        AssertNoMarksTouch(f, "written");
        f.Staff.SetNote(0, 1, Written.Note("G#4")); // a second with a sign beside a sign
        AssertNoMarksTouch(f, "a second added");
        // Position 1 is emptied first, because the chord at 0 is then lengthened to cover
        // positions 0 to 2.
        f.Staff.RemoveNote(0, 1, Written.Note("F#4"));
        f.Staff.RemoveNote(0, 1, Written.Note("G#4"));
        f.Staff.SetChordLength(0, 0, 3);             // a dotted eighth right before a sharp
        AssertNoMarksTouch(f, "lengthened and removed");
        // Positions 15 and 16 are the last of the first measure and the first of the second.
        f.Staff.SetNote(0, 15, Written.Note("Eb5"));
        f.Staff.SetNote(0, 16, Written.Note("E5"));
        AssertNoMarksTouch(f, "over the bar line");
        f.Staff.RemoveNote(0, 5, Written.Note("Bb4"));
        f.Staff.SetNote(0, 6, Written.Note("C#4"));
        f.Staff.SetChordLength(0, 6, 2);
        AssertNoMarksTouch(f, "moved");
    }

    private static void AssertNoMarksTouch(NotationFixture f, string what)
    {
        // The edits reach the draw list through a step; without it the commands would be those of
        // an earlier frame.
        f.Host.Step();
        var boxes = f.Host.DrawList.AllCommands()
            .Where(c => c.Kind == DrawCommandKind.Image && c.Source is { } s
                && ((c.Picture is not null && Marks.Contains(s.Name)) || (c.Picture is null && Bars.Contains(s.Name))))
            .Select(c => (Name: c.Source!.Name, Owner: OwnerOf(c.Source!), Box: Ink(c), Command: c))
            .ToList();
        // With no boxes the loops below would find no fault and the test would pass without having
        // checked anything.
        Assert.NotEmpty(boxes);
        // Half a pixel at 1024×576 is about 0.9 canvas units: marks closer than that would touch on screen.
        const float touch = 0.9f;
        // Faults are gathered instead of failing at the first, so one run reports all the touching
        // pairs.
        var faults = new List<string>();
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i].Box, boxes[j].Box);
                if (IsDesignedContact(boxes[i], boxes[j], f.Style.StaffSpace)) continue;
                if (Bars.Contains(boxes[i].Name) && Bars.Contains(boxes[j].Name)) continue;
                // A cheap test before the costly sampling. A box ending at x = 10 and one starting
                // at 10.8 are close, since 10.8 < 10.9; one starting at 11 is not. Ink lies inside
                // its box, so boxes farther apart need no sampling.
                if (a.XMin < b.XMax + touch && b.XMin < a.XMax + touch && a.YMin < b.YMax + touch && b.YMin < a.YMax + touch
                    && InkMeets(boxes[i].Command, boxes[j].Command, touch))
                {
                    faults.Add($"{boxes[i].Name} {a} / {boxes[j].Name} {b}");
                }
            }
        }

        Assert.True(faults.Count == 0, what + ": " + string.Join("; ", faults));
    }

    private static readonly HashSet<string> Heads = ["cabezaNegra", "cabezaBlanca", "cabezaRedonda", "puntoGrande"];

    /// <summary>
    /// Within one piece of a chord the heads of a second meet at the stem, and a flag's box covers
    /// the head below its curve: those boxes meet by design, their ink does not.
    /// </summary>
    private static bool IsDesignedContact((string Name, GameObject? Owner, Rect Box, DrawCommand Command) a, (string Name, GameObject? Owner, Rect Box, DrawCommand Command) b, float space)
    {
        // Marks without a chord view, such as rests, are not excused, nor are marks of two
        // different chords.
        if (a.Owner is null || !ReferenceEquals(a.Owner, b.Owner)) return false;
        // One chord view can hold heads that stand far apart. With a staff space of 10, centres 12
        // apart may be excused and centres 16 apart may not.
        if (MathF.Abs(a.Box.Center.X - b.Box.Center.X) > 1.5f * space) return false;
        // Only two heads are excused. A flag over a head goes on to InkMeets, which looks at the
        // ink and not the box.
        return Heads.Contains(a.Name) && Heads.Contains(b.Name);
    }

    /// <summary>Whether the two marks' ink (alpha at least a half) comes within the distance anywhere: sampled on a fine grid where their boxes meet.</summary>
    private static bool InkMeets(DrawCommand a, DrawCommand b, float distance)
    {
        var ra = Ink(a);
        var rb = Ink(b);
        // The window is the overlap of the boxes widened by the distance, so it holds both ends of
        // any pair of points that close. If one box ends at 10 and the other starts at 10.5, a
        // distance of 0.9 gives 9.6 to 10.9.
        float x0 = MathF.Max(ra.XMin, rb.XMin) - distance, x1 = MathF.Min(ra.XMax, rb.XMax) + distance;
        float y0 = MathF.Max(ra.YMin, rb.YMin) - distance, y1 = MathF.Min(ra.YMax, rb.YMax) + distance;
        // A third of the distance the caller passes, so several samples fall within it. A smaller
        // step raises the cost steeply, as the points of both marks are compared pair by pair.
        const float step = 0.3f;
        var inkA = new List<System.Numerics.Vector2>();
        var inkB = new List<System.Numerics.Vector2>();
        for (float y = y0; y <= y1; y += step)
        {
            for (float x = x0; x <= x1; x += step)
            {
                var p = new System.Numerics.Vector2(x, y);
                if (HasInk(a, p)) inkA.Add(p);
                if (HasInk(b, p)) inkB.Add(p);
            }
        }

        foreach (var p in inkA)
        {
            foreach (var q in inkB)
            {
                if (System.Numerics.Vector2.Distance(p, q) < distance) return true;
            }
        }

        return false;
    }

    private static bool HasInk(DrawCommand c, System.Numerics.Vector2 p)
    {
        // Takes the quad to be upright: u uses only the X of the top edge and v only the Y of the
        // left edge. The signed divisions work whichever way the axes run.
        float u = (p.X - c.TopLeft.X) / (c.TopRight.X - c.TopLeft.X);
        float v = (p.Y - c.TopLeft.Y) / (c.BottomLeft.Y - c.TopLeft.Y);
        // The upper bounds are exclusive, so the pixel index below stays under Width and Height.
        if (u < 0 || u >= 1 || v < 0 || v >= 1) return false;
        if (c.Picture is not { } pic) return true;
        // The same threshold as in Ink; if the two differed, the boxes would no longer bound the
        // ink sampled here.
        return pic.AlphaAt((int)(u * pic.Width), (int)(v * pic.Height)) >= 0.5f;
    }

    /// <summary>The chord view a mark belongs to; none for rests.</summary>
    private static GameObject? OwnerOf(GameObject mark)
    {
        for (var o = mark.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Visualization.VisualStaff.VisualChord>() is not null) return o;
        }

        return null;
    }

    /// <summary>
    /// Stored as fractions of the picture's size, so one scan of the pixels serves a picture drawn
    /// at any place and scale.
    /// </summary>
    private static readonly Dictionary<Picture, (float U0, float V0, float U1, float V1)> InkOfPicture = new();

    /// <summary>The box of the picture's ink (alpha at least a half) in canvas units.</summary>
    private static Rect Ink(DrawCommand c)
    {
        if (c.Picture is null) return c.Bounds;
        var p = c.Picture;
        if (!InkOfPicture.TryGetValue(p, out var ink))
        {
            // The bounds start inverted, so the first inked pixel sets all four.
            int x0 = p.Width, y0 = p.Height, x1 = -1, y1 = -1;
            for (int y = 0; y < p.Height; y++)
            {
                for (int x = 0; x < p.Width; x++)
                {
                    if (p.AlphaAt(x, y) < 0.5f) continue;
                    x0 = Math.Min(x0, x);
                    x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y);
                    y1 = Math.Max(y1, y);
                }
            }

            // The +1 takes in the whole last pixel: ink in columns 2 to 5 of a picture 10 wide
            // gives 0.2 to 0.6.
            ink = (x0 / (float)p.Width, y0 / (float)p.Height, (x1 + 1) / (float)p.Width, (y1 + 1) / (float)p.Height);
            InkOfPicture[p] = ink;
        }

        System.Numerics.Vector2 At(float u, float v) => c.TopLeft + u * (c.TopRight - c.TopLeft) + v * (c.BottomLeft - c.TopLeft);
        var a = At(ink.U0, ink.V0);
        var b = At(ink.U1, ink.V1);
        // The corners are sorted because v runs from the top edge to the bottom one, and a
        // mirrored quad would swap them too.
        return Rect.FromMinMax(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }
}
