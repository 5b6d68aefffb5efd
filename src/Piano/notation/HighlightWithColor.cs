/*
 * Switches an image between two colours through one property, which stores the flag and recolours
 * the image at once when there is one.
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

    protected override void Awake()
    {
        image = GetComponent<Image>();
        // Remembers the colour the image has on waking, which ending a highlight restores.
        if (image is not null) initialColor = image.Color;
    }

    public bool Highlight
    {
        get => isHighlighted;
        set
        {
            isHighlighted = value;
            if (image is not null) image.Color = value ? highlightColor : initialColor;
        }
    }
}
