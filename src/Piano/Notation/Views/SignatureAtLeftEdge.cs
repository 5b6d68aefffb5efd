using PianoDigital.Model;
using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>
/// A time signature that stays at the staff's left while the music scrolls under it: it shows the
/// signature of the block whose own signature has gone under the edge, and nothing while the
/// score's start is still right of the edge (its own signature is in sight then).
/// </summary>
public class SignatureAtLeftEdge : Component
{
    public VisualStaff? visualStaff;
    public TextMeasure? display;

    /// <summary>Where the scrolling music starts: its left edge is the edge.</summary>
    public RectTransform? edge;

    [NotCloned] private Block? _shown;

    protected override void LateUpdate()
    {
        if (visualStaff is null || display is null || edge is null) return;
        float edgeX = edge.WorldPosition.X;
        VisualBlock? under = null;
        foreach (var view in visualStaff.containedItems)
        {
            if (view.staff is null || view.block >= view.staff.blocks.Count) continue;
            if (view.Transform.WorldPosition.X >= edgeX) break;
            under = view;
        }

        var block = under?.Block;
        display.GameObject.SetActive(block is not null);
        if (block is null || ReferenceEquals(block, _shown)) return;
        _shown = block;
        display.Signature = block.Signature;
    }
}
