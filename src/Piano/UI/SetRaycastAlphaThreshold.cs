using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.UI;

/// <summary>Transparent parts of the pictures on this object and under it catch no presses.</summary>
public class SetRaycastAlphaThreshold : Component
{
    public const float Threshold = 0.3f;

    protected override void Start()
    {
        foreach (Image image in GameObject.GetComponentsInChildren<Image>(includeInactive: true)) image.AlphaHitThreshold = Threshold;
    }
}
