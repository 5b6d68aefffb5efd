/*
 * Drives a slider through a headless UI host and checks the value it holds, the change events it
 * raises and where its handle and fill end up. Each test calls Make for a fresh scene, then moves
 * the pointer or assigns Value, and reads the result from the slider and from the list its
 * listener fills. The track maps x 100..300 to 0..10, so 20 units of pointer travel are worth 1.
 */
using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.Testing;
using Tavro.Engine.UI;

namespace Engine.Tests.UI;

public class SliderTests
{
    /// <summary>A slider 0..10 over a 200-wide track at x 100..300, its handle 20 wide in a slide area of the same size.</summary>
    private static (UiScene Scene, Slider Slider, List<float> Changes) Make(bool whole = false)
    {
        var s = new UiScene();
        var root = s.ImageBox("slider", new Rect(100, 0, 200, 40)).GameObject;
        var area = s.Box("area", new Rect(0, 0, 200, 40), root);
        var handle = s.ImageBox("handle", new Rect(0, 0, 20, 40), area);
        handle.Transform.Pivot = new Vector2(0.5f, 0.5f);
        handle.Transform.SizeDelta = new Vector2(20, 0);
        handle.Transform.AnchoredPosition = Vector2.Zero;
        var fill = s.ImageBox("fill", new Rect(0, 0, 0, 0), root);
        fill.Transform.SizeDelta = Vector2.Zero;
        var slider = root.AddComponent<Slider>();
        slider.HandleRect = handle.Transform;
        slider.FillRect = fill.Transform;
        slider.MaxValue = 10;
        slider.WholeNumbers = whole;
        var changes = new List<float>();
        // Listening starts after the range and rounding are set, so nothing those setters raise
        // gets into the list.
        slider.OnValueChanged.AddListener(changes.Add);
        s.Host.Step();
        return (s, slider, changes);
    }

    [Fact]
    public void Pressing_the_track_jumps_and_dragging_follows()
    {
        var (s, slider, changes) = Make();
        // x 250 gives (250 - 100) / 200 * 10 = 7.5. Further on, x 900 lies past the track and
        // clamps to 10, and the release there adds no fourth change.
        s.Host.PointerDown(new Vector2(250, 20));
        Assert.Equal(7.5f, slider.Value, 3);
        s.Host.MovePointer(new Vector2(260, 25)); // under the drag threshold: sliders follow at once
        Assert.Equal(8f, slider.Value, 3);
        s.Host.MovePointer(new Vector2(900, 20));
        s.Host.PointerUp(new Vector2(900, 20));
        Assert.Equal(10f, slider.Value);
        Assert.Equal([7.5f, 8f, 10f], changes.Select(v => MathF.Round(v, 3)));
        Assert.Equal(new Rect(100, 0, 200, 40), slider.FillRect!.WorldRect);
        Assert.Equal(300, HeadlessHost.CenterOf(slider.HandleRect!.GameObject).X, 3);
    }

    [Fact]
    public void Gripping_the_handle_does_not_jump()
    {
        var (s, slider, changes) = Make();
        slider.Value = 5; // handle centred at x 200, 190..210
        s.Host.Step();
        // Assigning 5 raised an event of its own; clearing it leaves only what the press does.
        changes.Clear();
        s.Host.PointerDown(new Vector2(207, 20));
        Assert.Empty(changes);
        // The press was 7 right of the handle's centre and that offset is kept: 227 - 7 = 220, and
        // (220 - 100) / 20 = 6.
        s.Host.MovePointer(new Vector2(227, 20));
        Assert.Equal(6f, slider.Value, 3);
    }

    [Theory]
    [InlineData(3.4f, 3f)]
    [InlineData(3.6f, 4f)]
    [InlineData(-2f, 0f)]
    [InlineData(12f, 10f)]
    public void Whole_numbers_round_and_values_clamp(float set, float expected)
    {
        var (_, slider, changes) = Make(whole: true);
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
        Assert.Equal(expected == 0 ? 0 : 1, changes.Count); // 0 is where it was: no change event
    }

    [Fact]
    public void Dragging_a_non_interactable_slider_changes_nothing()
    {
        var (s, slider, changes) = Make();
        slider.Interactable = false;
        s.Host.Drag(new Vector2(110, 20), new Vector2(290, 20));
        Assert.Equal(0, slider.Value);
        Assert.Empty(changes);
    }
}
