/*
 * Builds the object tree that the clone benchmark copies. The root's view component collects the
 * child objects and their images, while each label points to its own image and back to that view,
 * so the references run both up and down the tree.
 */
using Tavro.Engine;

namespace Bench.Engine;

/// <summary>A template shaped like a drawn chord: a root with heads, stems, flags and labels.</summary>
public static class TemplateFactory
{
    public static GameObject Build(Scene scene, int objects)
    {
        // One instance shared by all the images; it is a plain object, not a component of the
        // tree.
        var picture = new SharedPicture();
        var root = scene.CreateObject("chord");
        var view = root.AddComponent<ChordViewStub>();
        var all = new List<GameObject> { root };
        for (int i = 1; i < objects; i++)
        {
            // Integer division gives each object at most four children: 1 to 4 hang on the root, 5
            // to 8 on object 1, 24 on object 5. The index is below i, so the parent is already in
            // the list.
            var parent = all[(i - 1) / 4];
            var go = parent.CreateChild(i % 3 == 0 ? "stem" : "head");
            go.Transform.AnchoredPosition = new(i * 3, i * 2);
            go.Transform.SizeDelta = new(16, 12);
            var image = go.AddComponent<ImageStub>();
            image.Picture = picture;
            image.Tint = Color.Black;
            var label = go.AddComponent<LabelStub>();
            label.Text = "C" + i;
            label.Image = image;
            label.Chord = view;
            all.Add(go);
            view.Heads.Add(go);
            view.Images.Add(image);
        }
        view.Stem = all[^1];
        return root;
    }
}

public sealed class SharedPicture;

public sealed class ChordViewStub : Component
{
    public List<GameObject> Heads = new();
    public List<ImageStub> Images = new();
    public GameObject? Stem;
    public int Length = 4;
    public float Width = 24.5f;
}

public sealed class ImageStub : Component
{
    public SharedPicture? Picture;
    public Color Tint = Color.White;
    public bool RaycastTarget = true;
}

public sealed class LabelStub : Component
{
    public string Text = "";
    public ImageStub? Image;
    public ChordViewStub? Chord;
    public float FontSize = 24;
}
