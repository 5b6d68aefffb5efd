using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>
/// Keeps active only the measures of its staff view that lie on the canvas (with a margin), after
/// the scroll of the frame: a long score costs a frame what its visible part costs.
/// </summary>
public class ShowOnlyVisibleMeasures : Component
{
    public VisualStaff? visualStaff;

    /// <summary>
    /// Extra units of the staff view kept on both sides, for the ink that reaches past a measure's
    /// bounds: a tie into the next measure, the accidentals before its first notes.
    /// </summary>
    public float margin = 100f;

    protected override void LateUpdate()
    {
        visualStaff ??= GetComponent<VisualStaff>();
        if (visualStaff is null) return;
        float canvasWidth = Runtime.CanvasSize.X;
        foreach (var view in visualStaff.containedItems)
        {
            if (view.staff is null || view.block >= view.staff.blocks.Count) continue;
            float scale = view.Transform.WorldScale.X;
            float width = view.baseRect.Width * scale;
            if (width <= 0f) continue;
            float start = view.Transform.WorldPosition.X + view.leftOffset * scale;
            float extra = margin * MathF.Abs(scale);
            int first = (int)MathF.Floor((-extra - start) / width);
            int last = (int)MathF.Floor((canvasWidth + extra - start) / width);
            if (last < 0 || first > view.currentBackgrounds.Count + 1)
            {
                view.SetShownMeasures(-2, -2);
                continue;
            }

            view.SetShownMeasures(Math.Max(0, first), Math.Max(0, last));
        }
    }
}
