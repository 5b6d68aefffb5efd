using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Piano.Tests.UI;

/// <summary>Builds on-canvas controls for pointer tests: rectangles in canvas units, centred where asked.</summary>
internal static class UiScene
{
    public static GameObject Canvas(Scene scene)
    {
        GameObject canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    /// <summary>An empty object covering its parent, so boxes under it are placed in canvas units.</summary>
    public static GameObject Panel(GameObject parent, string name)
    {
        GameObject go = parent.CreateChild(name);
        go.Transform.SetAnchors(Vector2.Zero, Vector2.One);
        go.Transform.SizeDelta = Vector2.Zero;
        return go;
    }

    /// <summary>An object with a plain image at <paramref name="center"/> (canvas units from the bottom-left).</summary>
    public static GameObject Box(GameObject parent, string name, Vector2 center, Vector2 size)
    {
        GameObject go = parent.CreateChild(name);
        RectTransform t = go.Transform;
        t.SetAnchors(Vector2.Zero, Vector2.Zero);
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = size;
        t.AnchoredPosition = center;
        go.AddComponent<Image>();
        return go;
    }

    public static Button Button(GameObject parent, string name, Vector2 center)
    {
        GameObject go = Box(parent, name, center, new Vector2(200, 80));
        var button = go.AddComponent<Button>();
        button.TargetGraphic = go.GetComponent<Image>();
        return button;
    }
}
