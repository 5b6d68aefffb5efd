/*
 * Checks how the number of visible white keys and the slider's start scale and shift the keyboard.
 * The constructor notes where the full row's outer edges lie, then adds a slider, its handle and a
 * FakeElement holding the count. Show sets both values and runs two frames before anything is
 * read. Edges are compared in world coordinates, so scale and shift are tested together.
 */
using System.Numerics;
using PianoDigital.Instrument;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Piano.Tests.Instrument;

public class VisibleRangeTests
{
    private readonly InstrumentRig _rig = new();
    private readonly Slider _slider;
    private readonly RectTransform _handle;
    private readonly FakeElement _count;
    private readonly float _designLeft, _designRight;

    public VisibleRangeTests()
    {
        // Must be measured before the range is wired up, since scaling moves the keys' edges.
        _designLeft = Left("C2");
        _designRight = Right("C6");
        var node = _rig.Canvas.CreateChild("Range");
        node.Transform.SetAnchors(Vector2.Zero, Vector2.Zero);
        node.Transform.SizeDelta = new Vector2(1000, 40);
        node.Transform.AnchoredPosition = new Vector2(400, 900);
        _handle = node.CreateChild("Handle").Transform;
        _slider = node.AddComponent<Slider>();
        _slider.HandleRect = _handle;
        _count = node.AddComponent<FakeElement>();
        _count.Set("29");
        var selector = node.AddComponent<PianoSlideSelector>();
        selector.handle = _handle;
        selector.target = _rig.Parts.Adaptable;
        node.AddComponent<SetNumberOfNotesFromUI>().UIElement = _count;
        _rig.Step();
        _rig.Step();
    }

    private float Left(string note) => _rig.Key(note).Transform.WorldRect.XMin;

    private float Right(string note) => _rig.Key(note).Transform.WorldRect.XMax;

    /// <summary>
    /// The start counts white keys from 1, so the last one possible is 29 - notes + 1: for 15 notes
    /// that is 15.
    /// </summary>
    private void Show(int notes, float start)
    {
        _count.Set(notes.ToString());
        _slider.Value = start;
        _rig.Step();
        _rig.Step();
    }

    [Fact]
    public void All_keys_show_the_designed_row_and_a_full_handle()
    {
        Show(29, 1);
        Assert.Equal(1f, _rig.Parts.Root.Transform.LocalScale.X);
        Assert.Equal(0f, _rig.Parts.Root.Transform.AnchoredPosition.X);
        Assert.Equal(1f, _handle.LocalScale.X);
        // With 29 of 29 keys there is nowhere to move: the share would be (1 - 1) / (29 - 29), and
        // the position must come out as 0.
        Assert.Equal(0f, _rig.Parts.Adaptable.normalizedPosition);
    }

    [Theory]
    [InlineData(1, "C2", "C4")] // the left fifteen white keys fill the width
    [InlineData(15, "C4", "C6")] // the last start: the right fifteen
    [InlineData(20, "C4", "C6")] // dragged past the last start: set back
    public void FifteenKeysFillTheWidthTheFullRowHad(float start, string first, string last)
    {
        Show(15, start);
        // 15 of 29 keys have to fill the old width, so the row grows to 29/15, about 1.93, and the
        // handle shrinks to 15/29, about 0.52.
        Assert.Equal(29f / 15, _rig.Parts.Root.Transform.LocalScale.X, 4);
        Assert.Equal(15f / 29, _handle.LocalScale.X, 4);
        // A start of 20 is written back to the slider as 15.
        Assert.Equal(Math.Min(start, 15), _slider.Value);
        Assert.Equal(_designLeft, Left(first), 1);
        Assert.Equal(_designRight, Right(last), 1);
    }

    [Fact]
    public void A_partial_start_gives_its_share_of_the_way()
    {
        Show(22, 4);
        // 22 keys leave 29 - 22 = 7 places to move, and start 4 lies 3 places from the first,
        // hence 3/7.
        Assert.Equal(3f / 7, _rig.Parts.Adaptable.normalizedPosition, 4);
    }

    [Fact]
    public void A_count_that_is_not_a_whole_number_keeps_the_previous_one()
    {
        // Sets a count other than the initial 29, so that going back to the initial one would be
        // noticed.
        Show(15, 1);
        _count.Set("quince");
        _rig.Step();
        _rig.Step();
        Assert.Equal(15, _rig.Parts.Adaptable.numberOfNotesToShow);
        Assert.True(_rig.Host.LogSink.Contains("quince"));
    }
}
