using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.Resources;
using Tavro.Engine.UI;

namespace PianoDigital.Help;

/// <summary>
/// Puts one help screen into the view: title, description and picture. The picture takes its own
/// size and shrinks, proportions kept, to the box the layout gave its element; it never grows.
/// </summary>
public class DisplayHelpScreen : Component
{
    public Label? Title;
    public Label? Description;
    public Image? Image;

    /// <summary>The largest size the picture may take; taken from the element's size at the first screen.</summary>
    public Vector2 imageMaxSize;

    public void Display(string title, string description, Picture? image)
    {
        SetMaxSize();
        if (Title is not null) Title.Text = title;
        if (Description is not null) Description.Text = description;
        if (Image is null) return;
        Image.Picture = image;
        Image.GameObject.SetActive(image is not null);
        if (image is not null) FitImage();
    }

    public void SetMaxSize()
    {
        if (imageMaxSize != Vector2.Zero || Image is null) return;
        imageMaxSize = Image.Transform.Size;
    }

    public void FitImage()
    {
        if (Image?.Picture is not { } picture) return;
        RectTransform t = Image.Transform;
        t.SizeDelta = new Vector2(picture.Width, picture.Height) - (t.AnchorMax - t.AnchorMin) * (t.Parent?.Size ?? Vector2.Zero);
        float k = 1;
        if (imageMaxSize.X > 0) k = MathF.Max(k, picture.Width / imageMaxSize.X);
        if (imageMaxSize.Y > 0) k = MathF.Max(k, picture.Height / imageMaxSize.Y);
        t.LocalScale = new Vector2(1 / k, 1 / k);
    }
}
