/*
 * Swaps the image between two colours through the Highlight property, having first recorded the
 * image's own colour as the one to return to.
 */
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Visualization.VisualStaff;

/// <summary>Lights its image in the highlight colour while highlighted.</summary>
public class HighlightWithColor : Component, IHighlighter
{
    public Color highlightColor = new(0.1f, 0.45f, 0.95f);
    public Color initialColor = Color.White;
    public Image? image;
    public bool isHighlighted;

    private bool _taken;

    protected override void Awake() => TakeImage();

    private void TakeImage()
    {
        // Only the first call reads the colour; a later read could store the highlight colour as
        // the initial one.
        if (_taken) return;
        _taken = true;
        image = GetComponent<Image>();
        if (image is not null) initialColor = image.Color;
    }

    public bool Highlight
    {
        get => isHighlighted;
        set
        {
            // Covers a highlight set before Awake has run.
            TakeImage();
            isHighlighted = value;
            if (image is not null) image.Color = value ? highlightColor : initialColor;
        }
    }
}
