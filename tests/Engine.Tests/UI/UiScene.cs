using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.Testing;
using Tavro.Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with a canvas, and boxes placed by their rectangle on the canvas.</summary>
public sealed class UiScene
{
    public UiScene()
    {
        Host = new HeadlessHost();
        Canvas = Host.CreateObject("Canvas");
        Canvas.AddComponent<Canvas>();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameObject Canvas { get; }

    public UiSystem Ui => Host.Ui;

    /// <summary>An object whose rectangle is <paramref name="rect"/> in its parent's bottom-left frame.</summary>
    public GameObject Box(string name, Rect rect, GameObject? parent = null)
    {
        var node = (parent ?? Canvas).CreateChild(name);
        var t = node.Transform;
        t.SetAnchors(Vector2.Zero, Vector2.Zero);
        t.Pivot = Vector2.Zero;
        t.AnchoredPosition = rect.Min;
        t.SizeDelta = rect.Size;
        return node;
    }

    public Image ImageBox(string name, Rect rect, GameObject? parent = null) => Box(name, rect, parent).AddComponent<Image>();

    /// <summary>Names of the sources of the frame's draw commands, with clip pushes as "[name" and pops as "]".</summary>
    public List<string> DrawnNames()
    {
        var names = new List<string>();
        foreach (var c in Host.DrawList.AllCommands())
            names.Add(c.Kind switch
            {
                DrawCommandKind.PushClip => "[" + c.Source!.Name,
                DrawCommandKind.PopClip => "]",
                _ => c.Source!.Name,
            });
        return names;
    }
}
