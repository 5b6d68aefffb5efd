using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Visualization.VisualStaff;

/// <summary>
/// A tap on the paper picks the nearest drawn note within <see cref="reach"/> (a fingertip is
/// wider than a head); a tap with no note near clears the selection.
/// </summary>
public class SelectNearestNoteOnClick : Component, IPointerClickHandler
{
    public float reach = 80;
    public SelectionManager? selectionManager;

    public void OnPointerClick(PointerEventData eventData)
    {
        selectionManager ??= Scene.FindFirst<SelectionManager>(includeInactive: true);
        if (selectionManager is null) return;
        GameObject? head = Nearest(eventData.CanvasPosition);
        if (head is null)
        {
            if (selectionManager.selectedObject is not null) selectionManager.NotifySelection(null);
            return;
        }
        if (!ReferenceEquals(SelectionManager.GetFirstNoteInTie(head), selectionManager.selectedObject)) selectionManager.NotifySelection(head);
    }

    /// <summary>The drawn head nearest to a canvas point on this paper, within reach.</summary>
    public GameObject? Nearest(Vector2 point)
    {
        Rect paper = Transform.WorldRect;
        GameObject? best = null;
        float bestDistance = reach;
        var root = GameObject.Parent ?? GameObject;
        foreach (var record in root.GetComponentsInChildren<VisualChordNoteMetadata>())
        {
            if (HeadCentre(record.GameObject) is not { } centre || !paper.Contains(centre)) continue;
            float d = Vector2.Distance(centre, point);
            if (d > bestDistance) continue;
            bestDistance = d;
            best = record.GameObject;
        }
        return best;
    }

    /// <summary>The centre of the head's shown picture (the one that catches pointers).</summary>
    public static Vector2? HeadCentre(GameObject head)
    {
        foreach (var image in head.GetComponentsInChildren<Image>())
            if (image.RaycastTarget && image.IsActiveAndEnabled) return image.Transform.TransformPoint(image.Transform.Rect.Center);
        return null;
    }
}
