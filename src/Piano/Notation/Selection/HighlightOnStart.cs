/*
 * Builds one endless tween sequence at start, from the image's colour at that moment and the
 * durations then set; later changes to the time fields do not reach it.
 */
using Tavro.Engine;
using Tavro.Engine.Tweens;
using Tavro.Engine.UI;

namespace Visualization.VisualStaff;

/// <summary>A looping attention pulse: its image goes to a tint and back, forever.</summary>
public class HighlightOnStart : Component
{
    public float timeTurningON = 1f;
    public float timeON = 0.5f;
    public float timeTurningOFF = 3f;
    public float timeOFF = 3f;
    public Color tintColor = Color.White;
    public Image? image;

    protected override void Start()
    {
        image ??= GetComponent<Image>();
        if (image is null) return;
        var img = image;
        var start = img.Color;
        var tweens = Runtime.Tweens;
        // With the default times one loop lasts 3 + 1 + 0.5 + 3 = 7.5 seconds, and it begins with
        // the untinted wait.
        tweens.Sequence()
            .AppendInterval(timeOFF)
            .Append(tweens.To(() => img.Color, c => img.Color = c, tintColor, timeTurningON).SetEase(Ease.InExpo))
            .AppendInterval(timeON)
            .Append(tweens.To(() => img.Color, c => img.Color = c, start, timeTurningOFF).SetEase(Ease.InOutSine))
            .SetLoops(-1)
            .SetLink(() => EngineObject.Exists(img));
    }
}
