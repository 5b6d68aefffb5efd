/*
 * Supplies the picture side of ToggleButton<T>, whose Awake calls SetDependencies to find the
 * image before the first index write calls RefreshShownValue.
 */
using Tavro.Engine.Resources;
using Tavro.Engine.UI;

namespace PianoDigital.UI;

/// <summary>A toggle button that shows each value as a picture.</summary>
public class GraphicToggleButton : ToggleButton<GraphicToggleButtonValue>
{
    public List<GraphicToggleButtonValue> toggleValues = new();
    public Image? image;

    public override IReadOnlyList<GraphicToggleButtonValue> ToggleValues => toggleValues;

    public Picture? CurrentSprite => Current?.Sprite;

    public override void SetDependencies() => image = GameObject.GetComponentInChildren<Image>(includeInactive: true);

    public override void RefreshShownValue()
    {
        // Current is null when the index is outside the list; the image then keeps its last
        // picture.
        if (image is not null && Current is { } value) image.Picture = value.Sprite;
    }
}
