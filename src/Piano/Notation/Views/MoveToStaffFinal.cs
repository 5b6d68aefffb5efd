/*
 * Sets its element's x to the staff view's width less the element's own, so widths of 500 and 20
 * give 480. Inject must run first, as it subscribes to the width changes that trigger each move.
 */
using PianoDigital.Model;
using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>Keeps its element at the right end of the drawn staff.</summary>
public class MoveToStaffFinal : Component
{
    public Staff? staff;
    public VisualStaff? visualStaff;
    public RectTransform? rect;

    public void Inject(Staff staff, VisualStaff visualStaff)
    {
        this.staff = staff;
        this.visualStaff = visualStaff;
        rect ??= Transform;
        visualStaff.OnWidthChanged += WidthChanged;
    }

    private void WidthChanged()
    {
        if (visualStaff is null || rect is null) return;
        NotationObjects.SetX(rect, visualStaff.Width - rect.Rect.Width);
    }
}
