using Tavro.Engine;
using Tavro.Engine.Resources;
using Tavro.Engine.UI;

namespace PianoDigital.Instrument;

/// <summary>A key's picture. It ignores pointer hits, so that they reach the key itself.</summary>
public class PlayableNoteGraphic : Component
{
    public PlayableNoteGraphicType graphicType = PlayableNoteGraphicType.WhiteKey;

    private Image? _image;

    public Picture? Shown => _image?.Picture;

    protected override void Awake()
    {
        base.Awake();
        _image = GameObject.GetComponent<Image>();
        if (_image is not null) _image.RaycastTarget = false;
    }

    public void SetTint(Color tint)
    {
        if (_image is not null) _image.Color = tint;
    }

    /// <summary>Shows the sprite at its native size (none: the image stays empty).</summary>
    public void SetGraphic(Picture? sprite)
    {
        if (_image is null) return;
        _image.Picture = sprite;
        _image.SetNativeSize();
    }
}
