/*
 * Checks which of two overlapping objects receives a press when a filter component sits on the
 * upper one. Each test stacks objects on a canvas, gives both a PressRecorder, runs one frame so
 * that the components start, clicks, and compares the two counts. Exactly one recorder should gain
 * a press per click, so the pair of counts shows both that the filter worked and where the press
 * went.
 */
using System.Numerics;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.Resources;
using Tavro.Engine.Testing;
using Tavro.Engine.UI;

namespace Piano.Tests.UI;

public class HitFilterTests
{
    private sealed class PressRecorder : Component, IPointerDownHandler
    {
        public int Presses;

        public void OnPointerDown(PointerEventData eventData) => Presses++;
    }

    /// <summary>
    /// The counts mirror each other: the label takes the press while its field is interactable, and
    /// the key takes it when the field is locked.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void A_locked_key_label_lets_the_press_through_to_the_key_beneath(bool interactable, int fieldPresses, int keyPresses)
    {
        var host = new HeadlessHost().WithServices();
        PressRecorder key = null!, label = null!;
        InputField field = null!;
        host.LoadScene("Keys", scene =>
        {
            GameObject canvas = UiScene.Canvas(scene);
            GameObject keyObject = UiScene.Box(canvas, "C4", new Vector2(500, 300), new Vector2(120, 400));
            key = keyObject.AddComponent<PressRecorder>();
            GameObject labelObject = UiScene.Box(keyObject, "Label", Vector2.Zero, new Vector2(100, 60));
            // Centre anchors with a zero offset put the 100 by 60 label in the middle of the 120
            // by 400 key, so a click on the label is also over the key.
            labelObject.Transform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            field = labelObject.AddComponent<InputField>();
            // Shares the object with the field, so it counts the presses that the field's object
            // receives.
            label = labelObject.AddComponent<PressRecorder>();
            labelObject.AddComponent<IgnoreRaycastWhenNonInteractable>();
        });
        host.Step();
        // Changed after the first frame, so the filter must follow the current state and not the
        // one at start.
        field.Interactable = interactable;

        host.Click(field.GameObject);

        Assert.Equal(fieldPresses, label.Presses);
        Assert.Equal(keyPresses, key.Presses);
    }

    [Fact]
    public void Transparent_parts_of_a_picture_pass_presses_to_what_lies_beneath()
    {
        // Left half clear, right half opaque; a faint 0.2 alpha counts as clear.
        var picture = new Picture("tecla_negra", 2, 1, [0, 0, 0, 51, 0, 0, 0, 255]);
        var host = new HeadlessHost().WithServices();
        PressRecorder below = null!, key = null!;
        host.LoadScene("Keys", scene =>
        {
            GameObject canvas = UiScene.Canvas(scene);
            below = UiScene.Box(canvas, "White key", new Vector2(500, 500), new Vector2(400, 200)).AddComponent<PressRecorder>();
            GameObject black = UiScene.Box(canvas, "Black key", new Vector2(500, 500), new Vector2(400, 200));
            // The two pixels stretch over 400 units, from x 300 to 700, so the border between
            // clear and opaque lies at 500.
            black.GetComponent<Image>()!.Picture = picture;
            key = black.AddComponent<PressRecorder>();
            black.AddComponent<SetRaycastAlphaThreshold>();
        });
        host.Step();

        // A quarter of the way across, in the clear pixel of alpha 51, so the white key gets the
        // press.
        host.Click(new Vector2(400, 500));
        Assert.Equal((1, 0), (below.Presses, key.Presses));

        // Three quarters across, in the opaque pixel. Counts add up over both clicks, so the white
        // key stays at 1.
        host.Click(new Vector2(600, 500));
        Assert.Equal((1, 1), (below.Presses, key.Presses));
    }

    [Fact]
    public void An_empty_touchable_draws_nothing_yet_takes_the_press_over_what_lies_beneath()
    {
        var host = new HeadlessHost().WithServices();
        PressRecorder below = null!, area = null!;
        host.LoadScene("Touch", scene =>
        {
            GameObject canvas = UiScene.Canvas(scene);
            below = UiScene.Box(canvas, "Key", new Vector2(500, 500), new Vector2(300, 300)).AddComponent<PressRecorder>();
            GameObject touch = canvas.CreateChild("Touch area");
            touch.Transform.SetAnchors(Vector2.Zero, Vector2.Zero);
            // Same size and centre as the key, which it covers because it is created later on the
            // same canvas.
            touch.Transform.SizeDelta = new Vector2(300, 300);
            touch.Transform.AnchoredPosition = new Vector2(500, 500);
            // No Image is added; this component alone makes the area catch presses.
            touch.AddComponent<Touchable>();
            area = touch.AddComponent<PressRecorder>();
        });
        host.Step();

        host.Click(new Vector2(500, 500));

        Assert.Equal((0, 1), (below.Presses, area.Presses));
        // Draw commands carry the object they came from, so the name shows whether the area drew
        // anything.
        Assert.DoesNotContain(host.DrawList.AllCommands(), c => c.Source?.Name == "Touch area");
    }
}
