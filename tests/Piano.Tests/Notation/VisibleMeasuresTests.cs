using System.Numerics;
using PianoDigital.Model;
using Tavro.Engine.UI;
using Visualization.VisualStaff;

namespace Piano.Tests.Notation;

public class VisibleMeasuresTests
{
    private static readonly Note G4 = new(NoteName.G, 4);
    private static readonly Note Cs5 = new(NoteName.Cs, 5);
    private static readonly Note Gs4 = new(NoteName.Gs, 4);

    [Fact]
    public void Only_the_measures_on_the_canvas_stay_active_as_the_staff_scrolls()
    {
        var f = new NotationFixture(new Signature(4, 4));
        f.View.GameObject.AddComponent<ShowOnlyVisibleMeasures>().margin = 0;
        f.Extend(30 * 16 - 1);
        for (int m = 0; m < 30; m++) f.Chord(m * 16, 4, G4);
        f.Host.Step();
        var b = f.Block();
        float w = f.Style.MeasureWidth;

        // The staff starts at canvas x 100 and its first measure at 156: measures 0 … 2 reach past 1920.
        Assert.Equal([0, 1, 2], Enumerable.Range(0, 30).Where(m => b.currentBackgrounds[m].GameObject.ActiveInHierarchy));
        Assert.True(f.ChordView(0).GameObject.ActiveInHierarchy);
        Assert.False(f.ChordView(5 * 16).GameObject.ActiveInHierarchy);
        Assert.False(f.Drawn()[5 * 16 + 4].GameObject.ActiveInHierarchy); // a rest of a hidden measure

        // Scrolled ten measures on: the first ones go, the ones in view come.
        f.View.Transform.AnchoredPosition = new Vector2(100 - 10 * w, 0);
        f.Host.Step();
        Assert.Equal([9, 10, 11, 12], Enumerable.Range(0, 30).Where(m => b.currentBackgrounds[m].GameObject.ActiveInHierarchy));
        Assert.False(f.ChordView(0).GameObject.ActiveInHierarchy);
        Assert.True(f.ChordView(11 * 16).GameObject.ActiveInHierarchy);

        // Drawn while hidden, it starts hidden; it shows once scrolled into view.
        f.Chord(20 * 16 + 8, 2, G4);
        Assert.False(f.ChordView(20 * 16 + 8).GameObject.ActiveInHierarchy);
        f.View.Transform.AnchoredPosition = new Vector2(100 - 19.5f * w, 0);
        f.Host.Step();
        Assert.True(f.ChordView(20 * 16 + 8).GameObject.ActiveInHierarchy);

        b.ShowAllMeasures();
        Assert.All(b.currentBackgrounds, m => Assert.True(m.GameObject.ActiveInHierarchy));
        Assert.All(b.drawer.elements.Values, e => Assert.Same(b.GameObject, e.GameObject.Parent));
        // Staff lines stay under the notes: every background comes before every chord.
        var children = b.GameObject.Children.ToList();
        int lastBackground = children.FindLastIndex(c => c.GetComponent<MeasureBackground>() is not null);
        int firstChord = children.FindIndex(c => c.GetComponent<VisualChord>() is not null);
        Assert.True(lastBackground < firstChord);
    }

    // 4/4: accidentals before the heads and a tie over each bar line; 2/4: whole notes reaching
    // two measures past their own.
    [Theory]
    [InlineData(4, 12, 8)]
    [InlineData(2, 4, 16)]
    public void A_scrolled_score_draws_what_it_draws_with_every_measure_shown(int beats, int tiedStart, int tiedLength)
    {
        var f = new NotationFixture(new Signature(beats, 4));
        var culling = f.View.GameObject.AddComponent<ShowOnlyVisibleMeasures>();
        f.Extend(30 * 16 - 1);
        for (int p = 0; p < 30 * 16; p += 16)
        {
            if (beats == 4) f.Chord(p + 4, 4, Gs4, Cs5);
            f.Chord(p + tiedStart, tiedLength, G4);
        }

        f.Host.Step();
        float w = f.Style.MeasureWidth;
        float firstBar = 156; // the staff starts at canvas x 100, its first measure at 156

        // Bar lines just left of the left edge and just right of the right one, then anywhere.
        foreach (float scrolled in new[] { 0f, 10f + (firstBar + 8) / w, 20f - (1920 + 8 - firstBar) / w, 13.37f })
        {
            f.View.Transform.AnchoredPosition = new Vector2(100 - scrolled * w, 0);
            culling.Enabled = true;
            f.Host.Step();
            var withHidden = Drawn(f);
            Assert.Contains(f.Block().currentBackgrounds, m => !m.GameObject.ActiveInHierarchy);

            culling.Enabled = false;
            f.Block().ShowAllMeasures();
            f.Host.Step();
            Assert.Equal(Drawn(f), withHidden);
        }
    }

    private static List<string> Drawn(NotationFixture f) =>
        f.Host.DrawList.AllCommands().Where(c => c.Kind is DrawCommandKind.Image or DrawCommandKind.Text)
            .Select(c => c.ToString()).Order(StringComparer.Ordinal).ToList();
}
