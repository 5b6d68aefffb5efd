/*
 * Tests changing the length of the chord whose note head is selected, plus the element that marks
 * the staff's end. The helpers build a one-block 4/4 scene and pass a head's object straight to
 * the selection manager, without a pointer click. The length tests then call the modifier and read
 * the result back from the staff's block, not from the drawing.
 */
using PianoDigital.Model;
using Tavro.Engine;
using Visualization.VisualStaff;

namespace Piano.Tests.Notation;

public class ChordLengthTests
{
    private static readonly Note G4 = new(NoteName.G, 4);

    /// <summary>
    /// Both components go on the same object. The block is extended before the step, so its last
    /// position is already set when that frame runs. Positions count from 0, so the default of 31
    /// gives two 4/4 measures of 16.
    /// </summary>
    private static (NotationFixture F, SelectionManager Manager, ModifyChordLength Modify) Scene(int lastPosition = 31)
    {
        var f = new NotationFixture(new Signature(4, 4));
        var go = f.Host.Scene.CreateObject("Length");
        var manager = go.AddComponent<SelectionManager>();
        var modify = go.AddComponent<ModifyChordLength>();
        f.Extend(lastPosition);
        f.Host.Step();
        return (f, manager, modify);
    }

    private static void SelectHead(NotationFixture f, SelectionManager manager, int position) =>
        manager.NotifySelection(NotationFixture.Heads(f.ChordView(position))[0].GameObject);

    /// <summary>
    /// Steps go through the list of writable lengths, not by one unit: 4 up gives 6, and 12 down
    /// gives 8. At the ends, 16 and 1 stay as they are.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 4)]
    [InlineData(4, 1, 6)]
    [InlineData(16, 1, 16)]
    [InlineData(1, -1, 1)]
    [InlineData(12, -1, 8)]
    [InlineData(2, -1, 1)]
    public void One_step_goes_to_the_next_valid_length(int length, int diff, int expected)
    {
        var (f, manager, modify) = Scene();
        f.Chord(0, length, G4);
        SelectHead(f, manager, 0);
        modify.ModifyCurrentChordLength(diff);
        Assert.Equal(expected, f.Staff.blocks[0].GetChordAt(0)!.length);
    }

    /// <summary>
    /// Growing 6 to 8 fills positions 0 to 7 and just fits before the chord at 8. The selection
    /// moves from the head to the chord's view object. The counter is attached after the head is
    /// selected, so the single change comes from the successful step, and the refused one raises
    /// none.
    /// </summary>
    [Fact]
    public void Lengthening_stops_silently_before_the_next_chord_and_the_chord_stays_selected()
    {
        var (f, manager, modify) = Scene();
        f.Chord(0, 6, G4);
        f.Chord(8, 4, G4);
        SelectHead(f, manager, 0);
        int changes = 0;
        manager.OnSelectionChanged += () => changes++;

        modify.ModifyCurrentChordLength(+1);
        Assert.Equal(8, f.Staff.blocks[0].GetChordAt(0)!.length);
        var selected = manager.selectedObject;
        Assert.Same(f.ChordView(0).GameObject, selected);
        Assert.Contains(selected!.GetComponentsInChildren<HighlightWithColor>(), h => h.Highlight);
        Assert.Equal(1, changes);

        modify.ModifyCurrentChordLength(+1); // 12 would overlap the chord at 8
        Assert.Equal(8, f.Staff.blocks[0].GetChordAt(0)!.length);
        Assert.Same(selected, manager.selectedObject);
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// The chord fills 12 to 15, the end of the only measure. The next length, 6, would reach 17,
    /// so the chord keeps 4 and the block is not extended.
    /// </summary>
    [Fact]
    public void Lengthening_past_the_last_measure_is_refused()
    {
        var (f, manager, modify) = Scene(lastPosition: 15);
        f.Chord(12, 4, G4);
        SelectHead(f, manager, 12);
        modify.ModifyCurrentChordLength(+1);
        Assert.Equal(4, f.Staff.blocks[0].GetChordAt(12)!.length);
        Assert.Equal(15, f.Staff.blocks[0].GetLastPosition());
    }

    [Fact]
    public void Nothing_happens_without_a_note_selected_or_once_its_chord_is_gone()
    {
        var (f, manager, modify) = Scene();
        modify.ModifyCurrentChordLength(+1);
        f.Chord(0, 4, G4);
        var other = f.Host.Scene.CreateObject("Not a note");
        manager.NotifySelection(other);
        modify.ModifyCurrentChordLength(+1);
        Assert.Equal(4, f.Staff.blocks[0].GetChordAt(0)!.length);

        SelectHead(f, manager, 0);
        f.Staff.blocks[0].DeleteChord(0); // the view still shows it
        modify.ModifyCurrentChordLength(+1);
        Assert.Null(f.Staff.blocks[0].GetChordAt(0));
    }

    /// <summary>
    /// X is the view's width less the element's own width of 50, while Y keeps its 12. No frame
    /// runs after the extension, so the position must already be right when that call returns.
    /// </summary>
    [Fact]
    public void The_end_element_follows_the_staff_width()
    {
        var f = new NotationFixture(new Signature(4, 4));
        var end = f.Host.Scene.CreateObject("End", f.View.GameObject);
        end.Transform.SizeDelta = new System.Numerics.Vector2(50, 30);
        end.Transform.AnchoredPosition = new System.Numerics.Vector2(0, 12);
        var keep = end.AddComponent<MoveToStaffFinal>();
        keep.Inject(f.Staff, f.View);
        f.Extend(40);
        Assert.Equal(f.View.Width - 50, end.Transform.AnchoredPosition.X);
        Assert.Equal(12, end.Transform.AnchoredPosition.Y);
    }
}
