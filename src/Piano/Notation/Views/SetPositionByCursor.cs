/*
 * Each frame, moves its own transform so that the cursor's point in the staff view lands on the
 * reference x. Inject supplies the cursor source and looks up the staff view on the same object
 * unless one is already assigned.
 */
using PianoDigital.Model;
using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>Scrolls the staff view so that the cursor stands at the reference object's x.</summary>
public class SetPositionByCursor : Component
{
    public IStaffCursorGetter? cursorHandler;
    public RectTransform? referenceObject;
    public VisualStaff? visualStaff;

    public void Inject(IStaffCursorGetter cursorHandler)
    {
        this.cursorHandler = cursorHandler;
        visualStaff ??= GetComponent<VisualStaff>();
    }

    protected override void Update()
    {
        float x = PointToMoveToCursor();
        float reference = referenceObject?.AnchoredPosition.X ?? 0f;
        // With the reference at 200 and the cursor at 350 inside the view, the view goes to -150.
        NotationObjects.SetX(Transform, reference - x);
    }

    public float PointToMoveToCursor()
    {
        if (cursorHandler is null || visualStaff is null) return 0f;
        var cursor = cursorHandler.CurrentCursor;
        // A cursor outside the drawn blocks counts as x 0, which puts the view's start at the
        // reference.
        if (cursor.Block < 0 || cursor.Block >= visualStaff.containedItems.Count) return 0f;
        var view = visualStaff.containedItems[cursor.Block];
        return view.Transform.AnchoredPosition.X + view.GetXForLocalPosition(cursor.TimeDivision);
    }
}
