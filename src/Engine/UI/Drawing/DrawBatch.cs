namespace Tavro.Engine.UI;

/// <summary>
/// The commands of one UI tree (a root object, usually with a <see cref="Canvas"/>), in drawing
/// order. Kept between frames and rebuilt only when something under its root changed.
/// </summary>
public sealed class DrawBatch
{
    internal DrawCommand[] Items = new DrawCommand[16];
    internal int Count;

    internal DrawBatch(GameObject root) => Root = root;

    public GameObject Root { get; }

    /// <summary>The canvas on the root, or null for a root drawn with the defaults.</summary>
    public Canvas? Canvas { get; internal set; }

    public ReadOnlySpan<DrawCommand> Commands => new(Items, 0, Count);

    /// <summary>Graphics left out at the last rebuild because they lay wholly outside their clip or the canvas, or were fully transparent.</summary>
    public int CulledCount { get; internal set; }

    /// <summary>How many times this batch was rebuilt: tests check that unchanged trees are not.</summary>
    public int BuildCount { get; internal set; }

    internal ref DrawCommand Add()
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        ref var c = ref Items[Count++];
        c = default;
        return ref c;
    }

    internal void Clear()
    {
        Array.Clear(Items, 0, Count); // drop references to pictures and texts
        Count = 0;
        CulledCount = 0;
    }
}
