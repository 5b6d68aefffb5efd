namespace Tavro.Engine.UI;

/// <summary>
/// The root of a UI tree. It belongs on a root object, whose rectangle it stretches over the whole
/// canvas (the reference resolution). Its tree is drawn through <see cref="RenderCamera"/> (or the
/// main camera), above canvases of lower <see cref="SortOrder"/> and, at equal order, above earlier
/// roots. Pointers reach it through <see cref="EventCamera"/>. Root objects without a canvas are
/// drawn as if they had one with the defaults; a canvas below the root has no effect.
/// </summary>
public sealed class Canvas : Component, IUiElement
{
    public Camera? RenderCamera { get; set; }

    /// <summary>The camera that maps pointers onto this canvas; null: the one it renders through.</summary>
    public Camera? EventCamera { get; set; }

    public int SortOrder { get; set; }

    /// <summary>The reference resolution its tree is laid out in (the runtime's canvas size).</summary>
    public System.Numerics.Vector2 ReferenceSize => Runtime.CanvasSize;

    protected internal override void Awake()
    {
        if (GameObject.Parent is not null) return;
        var t = Transform;
        t.SetAnchors(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
        t.SizeDelta = System.Numerics.Vector2.Zero;
        t.AnchoredPosition = System.Numerics.Vector2.Zero;
        t.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
    }
}
