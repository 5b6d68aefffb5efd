/*
 * Checks the note-editing panel on the full piano screen, where notes are written straight into
 * the treble staff and then selected by clicking their drawn heads. One test asks for length
 * changes that must be refused and follows the reason shown; the other takes the selection away,
 * by removing the note and by starting to record, and expects the panel to hide. Write and Head
 * link the two sides: the first fills the model and runs a frame, the second finds the image to
 * click.
 */
using PianoDigital.Model;
using PianoDigital.Recording;
using Tavro.Engine;
using Tavro.Engine.UI;
using Visualization.VisualStaff;

namespace Piano.Tests.Scenes;

/// <summary>The note-editing panel of the piano screen: why a length change is refused, and when the panel hides.</summary>
public class EditingPanelTests
{
    private readonly MainSceneHost _app = new();

    // (chord start, length, button, reason); a second chord at position 8 blocks growth from 4.
    [Theory]
    [InlineData(4, 4, "Alargar", ModifyChordLength.NextNoteReason)]
    [InlineData(12, 4, "Alargar", ModifyChordLength.BlockEndReason)]
    [InlineData(0, 1, "Acortar", ModifyChordLength.ShortestReason)]
    [InlineData(0, 16, "Alargar", ModifyChordLength.LongestReason)]
    public void A_refused_length_change_says_why_above_the_buttons_for_three_seconds(int start, int length, string button, string reason)
    {
        Block block = _app.Treble.AddBlock(new Signature(4, 4), 60);
        // The blocker fills positions 8 to 11, so a chord at 4 of length 4, ending at 7, has no
        // room to grow. A chord of 16 fills the whole block and would cover position 8, so it goes
        // in alone.
        if (length < 16) Write(8, 4, NoteName.D);
        if (start != 8) Write(start, length, NoteName.C);
        _app.Host.Click(Head(new Note(NoteName.C, 5)));
        Label message = _app.Find("uiMotivoLongitud").GetComponent<Label>()!;
        Assert.Equal("", message.Text);

        _app.Click(button);
        // The refusal must leave the model as it was, not just show a message.
        Assert.Equal(length, block.GetChordAt(start)!.length);
        Assert.Equal(reason, message.Text);
        _app.Host.RunFor(2.8);
        Assert.Equal(reason, message.Text);
        // 2.8 s and then 3.2 s after the click bracket the three seconds without depending on the
        // exact frame.
        _app.Host.RunFor(0.4);
        Assert.Equal("", message.Text);
        Assert.True(_app.Find("uiPanelEdicionNotas").ActiveSelf); // still selected, still editable
    }

    [Fact]
    public void The_panel_hides_when_the_selected_note_is_gone_or_recording_starts()
    {
        _app.Treble.AddBlock(new Signature(4, 4), 60);
        Write(0, 4, NoteName.C);
        Write(8, 4, NoteName.D);
        GameObject panel = _app.Find("uiPanelEdicionNotas");

        _app.Host.Click(Head(new Note(NoteName.C, 5)));
        Assert.True(panel.ActiveSelf);
        _app.Treble.RemoveNote(0, 0, new Note(NoteName.C, 5)); // gone by another road than "Borrar"
        _app.Host.RunFrames(2);
        Assert.False(panel.ActiveSelf);

        _app.Host.Click(Head(new Note(NoteName.D, 5)));
        Assert.True(panel.ActiveSelf);
        // The D is still selected here, so recording itself has to clear the selection and hide
        // the panel.
        _app.Click("uiGrabar");
        _app.Host.Step();
        Assert.Equal(StateType.Recording, _app.Console.Status);
        Assert.False(panel.ActiveSelf);
        Assert.Null(_app.Scene.FindFirst<SelectionManager>()!.selectedObject);
    }

    private void Write(int start, int length, NoteName name)
    {
        _app.Treble.SetNote(0, start, new Note(name, 5));
        _app.Treble.SetChordLength(0, start, length);
        _app.Host.Step();
    }

    /// <summary>
    /// Matches by pitch only and takes the first hit, so chords in one test need different notes,
    /// as C and D here. The click must land on an image that accepts raycasts, hence the filter.
    /// </summary>
    private GameObject Head(Note note)
    {
        var record = _app.Find("Clave de sol").GetComponentsInChildren<VisualChordNoteMetadata>()
            .First(m => m.note == note);
        return record.GameObject.GetComponentsInChildren<Image>().First(i => i.RaycastTarget).GameObject;
    }
}
