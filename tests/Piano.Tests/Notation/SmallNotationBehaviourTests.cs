/*
 * Checks three small parts of the notation view: the attention pulse on an image, the component
 * that fills two staves with random chords, and drawing when glyph metadata is missing or
 * unreadable. Each scene test builds its own headless host, sets the component fields, and only
 * then steps the clock, because the work under test happens in those frames. The metadata parser
 * is called directly, with no scene. No state is shared between the tests.
 */
using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.Testing;
using Tavro.Engine.UI;
using Visualization.VisualStaff;

namespace Piano.Tests.Notation;

public class SmallNotationBehaviourTests
{
    /// <summary>
    /// The run times add up to points on a 7.5 s cycle: 3 s waiting, 1 s lighting, 0.5 s holding, 3
    /// s fading. The checks fall at about 2.9, 4.0, 4.45, 6.0, 7.5 and 11.6 s; the last is 4.1 s
    /// into the second cycle, inside its hold. At 6.0 s the fade is half done, so green is near
    /// 0.1, midway between 0 and 0.2.
    /// </summary>
    [Fact]
    public void The_attention_pulse_waits_lights_holds_and_fades_back_forever()
    {
        var host = new HeadlessHost().WithServices();
        Image image = null!;
        var start = new Color(0.2f, 0.2f, 0.2f);
        host.LoadScene("Pulse", scene =>
        {
            var go = scene.CreateObject("Pulse");
            image = go.AddComponent<Image>();
            image.Color = start;
            var pulse = go.AddComponent<HighlightOnStart>();
            pulse.tintColor = Color.Red;
        });
        host.Step();
        host.RunFor(2.9);
        Assert.Equal(start, image.Color); // still waiting (3 s)
        host.RunFor(1.1);
        Assert.Equal(Color.Red, image.Color); // lit over 1 s
        host.RunFor(0.45);
        Assert.Equal(Color.Red, image.Color); // held 0.5 s
        host.RunFor(1.55);
        Assert.InRange(image.Color.G, 0.05f, 0.19f); // half-way back (sine in-out)
        host.RunFor(1.5);
        Assert.Equal(start.R, image.Color.R, 3);
        host.RunFor(4.1); // a cycle is 7.5 s: lit again, holding
        Assert.Equal(Color.Red, image.Color);
    }

    [Fact]
    public void The_filler_writes_a_random_non_overlapping_score_on_both_staves()
    {
        var f = new NotationFixture();
        var low = new Staff();
        f.Host.Scene.CreateObject("Filler").AddComponent<FillStaves>().staffLow = low;
        f.Host.Scene.FindFirst<FillStaves>()!.staffHigh = f.Staff;
        // The staves and the seed must be set before the step below, since that is when the score
        // gets written.
        f.Host.Scene.FindFirst<FillStaves>()!.seed = 3;
        f.Host.Step();
        foreach (var staff in new[] { f.Staff, low })
        {
            Assert.Equal([new Signature(4, 4), new Signature(6, 8)], staff.blocks.Select(b => b.Signature));
            foreach (var block in staff.blocks)
            {
                var chords = block.GetChords().ToList();
                Assert.True(chords.Count > 30);
                Assert.All(chords, c => Assert.Equal([staff.NoteForFirstLine], c.notes));
                // Pairs each chord with its successor; the strict comparison rejects two chords
                // that share a position.
                Assert.All(chords.Zip(chords.Skip(1)), p => Assert.True(p.First.end < p.Second.start));
                Assert.True(chords[^1].start <= 400);
            }
        }

        Assert.Equal(2, f.View.containedItems.Count);
        // Only chords are counted, because the drawn elements of a block also include rests.
        Assert.Equal(f.Staff.blocks[1].GetChords().Count, f.Drawn(1).Values.Count(e => e is VisualChord));
    }

    [Fact]
    public void Without_the_font_metadata_or_pictures_the_staff_still_draws_and_says_why()
    {
        // The fresh GUID makes a folder name that does not exist, so loading the glyphs has to
        // take its fallback path.
        var host = new HeadlessHost().WithServices(assetsFolder: Path.Combine(Path.GetTempPath(), "no-such-assets-" + Guid.NewGuid()));
        var staff = new Staff();
        VisualStaff view = null!;
        host.LoadScene("Bare", scene =>
        {
            var templates = NotationTemplates.Build(scene, NotationGlyphs.Load(host.Runtime, new NotationStyle()));
            view = NotationStaffBuilder.CreateStaffView(scene.CreateObject("Canvas"), templates, "Staff", false, default);
            view.Inject(staff, new StaffCursorHandler(), new NotRecording());
        });
        staff.AddBlock(new Signature(3, 4), 60);
        staff.SetNote(0, 0, new Note(NoteName.Fs, 4));
        staff.SetChordLength(0, 0, 6);
        host.Step();
        Assert.Single(NotationFixture.Heads((VisualChord)view.containedItems[0].drawer.elements[0]));
        Assert.True(host.LogSink.Contains("glyph metadata"));
    }

    /// <summary>
    /// The cases are an object without the expected keys, text that is not JSON, a scale of zero,
    /// and a glyph that has only a width. Each must give null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("not json")]
    [InlineData("{\"pixelsPerStaffSpace\": 0, \"glyphs\": {}}")]
    [InlineData("{\"pixelsPerStaffSpace\": 40, \"glyphs\": {\"x\": {\"width\": 1}}}")]
    public void Unreadable_font_metadata_is_refused(string json) => Assert.Null(GlyphMetrics.Parse(json));
}
