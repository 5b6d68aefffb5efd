using PianoDigital.Model;
using PianoDigital.Timing;
using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>
/// A time signature that stays at the staff's left while the music scrolls under it. It shows
/// the signature of the block at the edge once that block's own signature has gone wholly under
/// the edge, and nothing while any of the block's own is still in sight, so the two never stand
/// side by side or over each other. An empty staff shows the signature chosen for recording.
/// </summary>
public class SignatureAtLeftEdge : Component
{
    public VisualStaff? visualStaff;
    public TextMeasure? display;

    /// <summary>Where the scrolling music starts: its left edge is the edge.</summary>
    public RectTransform? edge;

    [NotCloned] private Signature _shown;

    protected override void LateUpdate()
    {
        if (visualStaff is null || display is null || edge is null) return;
        Signature? signature = SignatureToShow(edge.WorldRect.XMin);
        display.GameObject.SetActive(signature is not null);
        if (signature is not { } s || s == _shown) return;
        _shown = s;
        display.Signature = s;
    }

    private Signature? SignatureToShow(float edgeX)
    {
        var staff = visualStaff!.staff;
        if (staff is null || staff.blocks.Count == 0)
        {
            var chosen = GlobalSignature.Instance(Runtime)?.Signature;
            return chosen is { } c && c != default ? c : null;
        }

        VisualBlock? under = null;
        foreach (var view in visualStaff.containedItems)
        {
            if (view.staff is null || view.block >= view.staff.blocks.Count) continue;
            if (view.Transform.WorldPosition.X >= edgeX) break;
            under = view;
        }

        if (under is null || OwnSignatureRight(under) > edgeX + 0.5f) return null;
        return under.Block.Signature;
    }

    private static float OwnSignatureRight(VisualBlock view) =>
        view.textMetric is { } own ? own.Transform.WorldRect.XMax : view.Transform.WorldPosition.X;
}
