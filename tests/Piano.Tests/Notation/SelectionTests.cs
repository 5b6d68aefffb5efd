/*
 * Drives selecting, highlighting and erasing notes with real clicks on a drawn staff. Each test
 * builds its own Scene, which sets the selection components on a NotationFixture host, then draws
 * chords, clicks or selects them and reads back the selected object, the highlight and the staff.
 * Chords have to be drawn before their heads are looked up, and a host step has to pass before a
 * click can be aimed at a glyph. The event count kept by Scene lets a test tell a silent clearing
 * of the selection from an announced one.
 */
using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.UI;
using Visualization.VisualStaff;

namespace Piano.Tests.Notation;

public class SelectionTests
{
    private static readonly Note G4 = new(NoteName.G, 4), B4 = new(NoteName.B, 4), D5 = new(NoteName.D, 5);

    private sealed class Scene
    {
        public NotationFixture F { get; } = new(new Signature(4, 4));
        public SelectionManager Manager { get; }
        public Eraser Eraser { get; }
        public GameObject Controls { get; }
        /// <summary>
        /// Grows by one per OnSelectionChanged. Erasing and the unselect button clear the selection
        /// without raising it, so comparing this count before and after is how the tests prove that
        /// silence.
        /// </summary>
        public int Changes { get; private set; }

        public Scene()
        {
            var go = F.Host.Scene.CreateObject("Selection");
            Manager = go.AddComponent<SelectionManager>();
            Eraser = go.AddComponent<Eraser>();
            var cursor = go.AddComponent<MoveCursorToSelection>();
            cursor.Inject(F.Cursor);
            Controls = F.Host.Scene.CreateObject("Controls");
            Controls.AddComponent<ShowIffSelection>();
            Manager.OnSelectionChanged += () => Changes++;
            // Extends the staff to position 31, two 4/4 measures of 16 positions, so that a chord
            // at 8 with length 12 has a bar line at 16 to be tied over.
            F.Extend(31);
            F.Host.Step();
        }

        /// <summary>
        /// Counts pieces among the heads left after the optional note filter: a chord tied over a
        /// bar line has one head per piece, so Head(8, 1) is the one past the bar. ElementAt throws
        /// if there is no such head. The view is looked up again on each call, so a call after a
        /// redraw finds the new head, while a stored one may be stale.
        /// </summary>
        public VisualChord_Cabeza Head(int position, int piece = 0, Note? note = null) =>
            NotationFixture.Heads(F.ChordView(position)).Where(h => note is null || h.GetComponent<VisualChordNoteMetadata>()!.note == note).ElementAt(piece);

        /// <summary>A real click through the UI, on the head's visible glyph.</summary>
        public void Click(VisualChord_Cabeza head)
        {
            // Without this step a chord drawn just before would not be laid out yet, and the click
            // would go to an outdated position.
            F.Host.Step();
            // The active glyph depends on the note's length; First throws if none of the three is
            // shown.
            var glyph = new[] { head.cabezaNegra, head.cabezaBlanca, head.cabezaRedonda }.First(g => g!.ActiveSelf)!;
            F.Host.Click(glyph.Transform.WorldPosition);
        }

        public static bool Lit(VisualChord_Cabeza head) =>
            head.GameObject.GetComponentsInChildren<HighlightWithColor>().Any(h => h.Highlight);
    }

    [Fact]
    public void Clicking_a_later_tied_piece_selects_and_lights_the_first_one()
    {
        var s = new Scene();
        s.F.Chord(8, 12, G4); // 8 + 4 over the bar line
        var first = s.Head(8, 0);
        var second = s.Head(8, 1);
        s.Click(second);
        Assert.Same(first.GameObject, s.Manager.selectedObject);
        Assert.True(Scene.Lit(first));
        Assert.False(Scene.Lit(second));
        Assert.Equal(1, s.Changes);
        Assert.True(s.Controls.ActiveSelf);
        // The click landed on the piece after the bar line, at 16, yet the cursor goes to 8, where
        // the chord starts.
        Assert.Equal(new StaffCursor(0, 8), s.F.Cursor.CurrentCursor);
        var image = first.cabezaBlanca!.GetComponent<Image>()!; // the half note's head, the one shown
        Assert.Equal(new NotationStyle().Highlight, image.Color);

        // A later piece of the selected note is not the selection itself: it stays selected.
        s.Click(second);
        Assert.Same(first.GameObject, s.Manager.selectedObject);
        // The selected object is the same as before, but selecting it again still raises the
        // event.
        Assert.Equal(2, s.Changes);

        // Only a click on the selected head itself switches it off, and the image then gets its
        // ink colour back.
        s.Click(first);
        Assert.Equal(3, s.Changes);
        Assert.Null(s.Manager.selectedObject);
        Assert.False(Scene.Lit(first));
        Assert.Equal(new NotationStyle().Ink, image.Color);
        Assert.Equal(3, s.Changes);
        Assert.False(s.Controls.ActiveSelf);
    }

    [Fact]
    public void Clicking_another_head_moves_the_selection_and_the_highlight_in_one_step()
    {
        var s = new Scene();
        s.F.Chord(0, 4, G4);
        s.F.Chord(4, 4, D5);
        s.Click(s.Head(0));
        s.Click(s.Head(4));
        Assert.Same(s.Head(4).GameObject, s.Manager.selectedObject);
        Assert.False(Scene.Lit(s.Head(0)));
        Assert.True(Scene.Lit(s.Head(4)));
        // One event per click: moving from one head to another is not announced as an unselect
        // followed by a select.
        Assert.Equal(2, s.Changes);
        Assert.Equal(new StaffCursor(0, 4), s.F.Cursor.CurrentCursor);
    }

    [Fact]
    public void Erasing_a_head_removes_its_note_only_and_leaves_nothing_selected_silently()
    {
        var s = new Scene();
        s.F.Chord(0, 4, G4, B4);
        s.Click(s.Head(0, note: B4));
        // Taken after the click has raised its own event, so the comparison below isolates what
        // erasing raises.
        int changes = s.Changes;
        s.Eraser.EraseSelectedNotes();
        Assert.Equal([G4], s.F.Staff.blocks[0].GetChordAt(0)!.notes);
        Assert.Null(s.Manager.selectedObject);
        Assert.Equal(changes, s.Changes);
        Assert.True(s.Controls.ActiveSelf); // only the next selection change hides it
    }

    [Fact]
    public void Erasing_a_selected_chord_view_removes_all_its_notes_and_skips_what_is_already_gone()
    {
        var s = new Scene();
        s.F.Chord(0, 4, G4, B4, D5);
        var chordView = s.F.ChordView(0).GameObject;
        // Selects the whole chord view instead of one head, so the eraser has three notes to
        // remove.
        s.Manager.Select(chordView);
        s.F.Staff.blocks[0].RemoveChordNote(0, B4); // behind the view's back: its record is stale
        s.Eraser.EraseSelectedNotes();
        Assert.Null(s.F.Staff.blocks[0].GetChordAt(0));
        // With the chord gone both measures are drawn as full rests, as (start, length) pairs.
        Assert.Equal([(0, 16), (16, 16)], s.F.DrawnRests());
        Assert.Null(s.Manager.selectedObject);
    }

    [Fact]
    public void A_redrawn_selection_counts_as_none()
    {
        var s = new Scene();
        s.F.Chord(0, 4, G4);
        s.Click(s.Head(0));
        // Shortening the chord from 4 positions to 2 redraws it, so the head that was selected is
        // no longer in use.
        s.F.Staff.SetChordLength(0, 0, 2);
        Assert.Null(s.Manager.selectedObject);
        s.Eraser.EraseSelectedNotes(); // nothing selected: nothing happens
        Assert.NotNull(s.F.Staff.blocks[0].GetChordAt(0));
    }

    [Fact]
    public void A_selectable_element_flips_its_own_highlight_and_the_unselect_button_clears_quietly()
    {
        var s = new Scene();
        s.F.Chord(0, 4, G4);
        var canvas = s.F.Host.Scene.CreateObject("Buttons");
        var toggle = canvas.CreateChild("Toggle");
        toggle.AddComponent<Image>();
        toggle.AddComponent<HighlightWithColor>();
        toggle.AddComponent<SelectableElement>();
        toggle.Transform.AnchoredPosition = new System.Numerics.Vector2(-700, 400);
        var clear = canvas.CreateChild("Unselect");
        clear.AddComponent<Image>();
        clear.AddComponent<Button>();
        clear.AddComponent<UnselectNotesOnClick>();
        clear.Transform.AnchoredPosition = new System.Numerics.Vector2(-500, 400);
        s.F.Host.Step();

        s.F.Host.Click(toggle);
        Assert.True(toggle.GetComponent<HighlightWithColor>()!.Highlight);
        s.F.Host.Click(toggle);
        Assert.False(toggle.GetComponent<HighlightWithColor>()!.Highlight);

        s.Click(s.Head(0));
        int changes = s.Changes;
        s.F.Host.Click(clear);
        Assert.Null(s.Manager.selectedObject);
        Assert.False(Scene.Lit(s.Head(0)));
        Assert.Equal(changes, s.Changes);
    }
}
