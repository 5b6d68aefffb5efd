/*
 * Checks how the slider and the key count decide which part of the keyboard is seen. The
 * constructor records the edges of the full row, then wires a slider, its handle and a count
 * element to the rig's adaptable keyboard. Show sets count and start together and steps the rig
 * before the tests read scale, position and key edges. The edges are world coordinates, so they
 * include the scaling and shift of the keyboard root.
 */
using System.Numerics;
using PianoDigital.Instrument;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Piano.Tests.Instrument;

public class VisibleRangeTests
{
    private readonly InstrumentRig rig = new();
    private readonly Slider slider;
    private readonly RectTransform handle;
    private readonly FakeElement count;
    private readonly float designLeft, designRight;

    public VisibleRangeTests()
    {
        // Both edges must be measured before the selector exists, since it rescales the row and
        // they serve as the unscaled reference.
        designLeft = Left("C2");
        designRight = Right("C6");
        var node = rig.Canvas.CreateChild("Range");
        node.Transform.SetAnchors(Vector2.Zero, Vector2.Zero);
        node.Transform.SizeDelta = new Vector2(1000, 40);
        node.Transform.AnchoredPosition = new Vector2(400, 900);
        handle = node.CreateChild("Handle").Transform;
        slider = node.AddComponent<Slider>();
        slider.HandleRect = handle;
        count = node.AddComponent<FakeElement>();
        // Counts are in white keys: C2 to C6 has 4 * 7 + 1 = 29.
        count.Set("29");
        var selector = node.AddComponent<PianoSlideSelector>();
        selector.handle = handle;
        selector.target = rig.Parts.Adaptable;
        node.AddComponent<SetNumberOfNotesFromUI>().UIElement = count;
        rig.Step();
        rig.Step();
    }

    private float Left(string note) => rig.Key(note).Transform.WorldRect.XMin;

    private float Right(string note) => rig.Key(note).Transform.WorldRect.XMax;

    /// <summary>
    /// The start is the one-based number of the first white key shown.
    /// </summary>
    private void Show(int notes, float start)
    {
        count.Set(notes.ToString());
        slider.Value = start;
        rig.Step();
        rig.Step();
    }

    [Fact]
    public void AllKeysShowTheDesignedRowAndAFullHandle()
    {
        Show(29, 1);
        Assert.Equal(1f, rig.Parts.Root.Transform.LocalScale.X);
        Assert.Equal(0f, rig.Parts.Root.Transform.AnchoredPosition.X);
        Assert.Equal(1f, handle.LocalScale.X);
        Assert.Equal(0f, rig.Parts.Adaptable.normalizedPosition);
    }

    [Theory]
    [InlineData(1, "C2", "C4")] // the left fifteen white keys fill the width
    [InlineData(15, "C4", "C6")] // the last start: the right fifteen
    [InlineData(20, "C4", "C6")] // dragged past the last start: set back
    public void FifteenKeysFillTheWidthTheFullRowHad(float start, string first, string last)
    {
        Show(15, start);
        // Fifteen keys must fill the width of 29, so the row grows by 29 / 15, about 1.93, while
        // the handle shrinks to the inverse, about 0.52.
        Assert.Equal(29f / 15, rig.Parts.Root.Transform.LocalScale.X, 4);
        Assert.Equal(15f / 29, handle.LocalScale.X, 4);
        // The last start that still fills the view is 29 - 15 + 1 = 15, so 20 is written back to
        // the slider as 15.
        Assert.Equal(Math.Min(start, 15), slider.Value);
        Assert.Equal(designLeft, Left(first), 1);
        Assert.Equal(designRight, Right(last), 1);
    }

    [Fact]
    public void APartialStartGivesItsShareOfTheWay()
    {
        Show(22, 4);
        // With 22 keys shown, 29 - 22 = 7 steps are possible, and start 4 lies three steps from
        // start 1.
        Assert.Equal(3f / 7, rig.Parts.Adaptable.normalizedPosition, 4);
    }

    [Fact]
    public void ACountThatIsNotAWholeNumberKeepsThePreviousOne()
    {
        Show(15, 1);
        count.Set("quince");
        rig.Step();
        rig.Step();
        Assert.Equal(15, rig.Parts.Adaptable.numberOfNotesToShow);
        Assert.True(rig.Host.LogSink.Contains("quince"));
    }
}
