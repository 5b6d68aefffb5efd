using Tavro.Engine;
using Tavro.Engine.Resources;
using Tavro.Engine.UI;

namespace PianoDigital.UI;

/// <summary>
/// Follows the global skin across every image of the scene, shown or hidden: an image whose
/// default picture has a namesake under "skins/" + skin shows that one. Skins are always looked up
/// by the default picture's name; an image the skin has no picture for keeps what it shows.
/// </summary>
public class SetSkinForEverything : FollowGlobalSkin
{
    public const string SkinsFolder = "skins/";

    /// <summary>What each image showed before a skin first replaced it; grows, never emptied.</summary>
    public readonly Dictionary<Image, Picture> defaultSprites = new();

    protected override void Start() => Follow();

    /// <summary>Only the images a skin has touched go back; the rest were never changed.</summary>
    public override void SetDefaultSkin()
    {
        foreach (var (image, picture) in defaultSprites)
        {
            if (EngineObject.Exists(image)) image.Picture = picture;
        }
    }

    public override void SetSkin(string skin)
    {
        foreach (Image image in Scene.FindAll<Image>(includeInactive: true)) SetSkinForImage(skin, image);
    }

    public void SetSkinForImage(string skin, Image image)
    {
        if (image.Picture is null) return;
        Picture? picture = GetSkinSpriteForImage(skin, image);
        if (picture is null) return;
        StoreDefaultSpriteIfRequired(image);
        image.Picture = picture;
    }

    public Picture? GetSkinSpriteForImage(string skin, Image image) =>
        Runtime.Resources.LoadPicture(SkinsFolder + skin + "/" + GetSpriteNameForImage(image));

    public string GetSpriteNameForImage(Image image) =>
        defaultSprites.TryGetValue(image, out Picture? recorded) ? recorded.Name : image.Picture?.Name ?? "";

    public void StoreDefaultSpriteIfRequired(Image image)
    {
        if (image.Picture is not null) defaultSprites.TryAdd(image, image.Picture);
    }
}
