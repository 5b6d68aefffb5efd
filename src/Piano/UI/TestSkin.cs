using Tavro.Engine;
using Tavro.Engine.Resources;
using Tavro.Engine.UI;

namespace PianoDigital.UI;

/// <summary>
/// Follows the global skin on its own image only. Unlike <see cref="SetSkinForEverything"/> a
/// missing skin picture blanks the image and is logged.
/// </summary>
public class TestSkin : FollowGlobalSkin
{
    public Image? image;
    public Picture? defaultSprite;

    protected override void Start()
    {
        image = GetComponent<Image>();
        if (image is null)
        {
            Log.Error($"'{GameObject.Path}': TestSkin needs an image on the same object.");
            return;
        }

        defaultSprite = image.Picture;
        Follow();
    }

    public override void SetDefaultSkin()
    {
        if (EngineObject.Exists(image)) image.Picture = defaultSprite;
    }

    public override void SetSkin(string skin)
    {
        // An image without a picture of its own is never skinned.
        if (!EngineObject.Exists(image) || defaultSprite is null) return;
        string path = SetSkinForEverything.SkinsFolder + skin + "/" + defaultSprite.Name;
        Picture? picture = Runtime.Resources.LoadPicture(path);
        if (picture is null) Log.Warning("Missing skin sprite: " + path);
        image.Picture = picture;
    }
}
