using Tavro.Engine;
using Tavro.Engine.Resources;
using Tavro.Engine.UI;

namespace PianoDigital.Instrument;

/// <summary>A key's picture. It ignores pointer hits, so that they reach the key itself.</summary>
public class PlayableNoteGraphic : Component
{
    public PlayableNoteGraphicType graphicType = PlayableNoteGraphicType.WhiteKey;

    private Image? image;

    public Picture? Shown => image?.Picture;

    protected override void Awake()
    {
        base.Awake();
        image = GameObject.GetComponent<Image>();
        if (image is not null) image.RaycastTarget = false;
    }

    public void SetTint(Color tint)
    {
        if (image is not null) image.Color = tint;
    }

    /// <summary>Shows the sprite at its native size (none: the image stays empty).</summary>
    public void SetGraphic(Picture? sprite)
    {
        if (image is null) return;
        image.Picture = sprite;
        image.SetNativeSize();
    }
}
