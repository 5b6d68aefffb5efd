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

    /// <summary>How many times only moved subtrees were emitted again instead of rebuilding.</summary>
    public int PartialBuildCount { get; internal set; }

    /// <summary>How many times colours or pictures were rewritten in place instead of rebuilding.</summary>
    public int PatchCount { get; internal set; }

    internal ref DrawCommand Add()
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        ref var c = ref Items[Count++];
        if (Count > _previousCount) _previousCount = Count; // the high-water mark Trim clears down to
        c = default;
        return ref c;
    }

    private int _previousCount;

    /// <summary>Starts a rebuild; every slot is overwritten by <see cref="Add"/>.</summary>
    /// <summary>A slot whose every field the caller sets.</summary>
    internal ref DrawCommand AddUnset()
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        ref var c = ref Items[Count++];
        if (Count > _previousCount) _previousCount = Count;
        return ref c;
    }

    internal void Clear()
    {
        _previousCount = Count;
        Count = 0;
        CulledCount = 0;
    }

    /// <summary>Ends a rebuild: slots left over from a longer last build let go of their pictures and texts.</summary>
    internal void Trim()
    {
        if (_previousCount > Count) Array.Clear(Items, Count, _previousCount - Count);
        _previousCount = Count;
    }
}
