using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.UI;

/// <summary>Tints an image drawn without a picture (a bar, a light) in each skin's own colour.</summary>
public class TintFromSkin : FollowGlobalSkin
{
    public Image? image;
    public Color defaultColor = Color.White;
    public readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    protected override void Start()
    {
        image ??= GetComponent<Image>();
        Follow();
    }

    public override void SetDefaultSkin()
    {
        if (image is not null) image.Color = defaultColor;
    }

    public override void SetSkin(string skin)
    {
        if (image is not null) image.Color = colors.GetValueOrDefault(skin, defaultColor);
    }
}
