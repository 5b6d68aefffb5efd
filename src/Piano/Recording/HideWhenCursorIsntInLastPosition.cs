using PianoDigital.Model;
using Tavro.Engine;

namespace PianoDigital.Recording;

/// <summary>
/// Shows its object only when the staff is empty or the cursor is on the score's last position.
/// It keeps listening while its object is hidden.
/// </summary>
public class HideWhenCursorIsntInLastPosition : Component
{
    public Staff? baseStaff;
    public StaffCursorHandler? cursorHandler;

    private bool _subscribed;

    /// <summary>Wiring before the object first wakes: an element that starts hidden must still listen.</summary>
    public void Inject(Staff baseStaff, StaffCursorHandler cursorHandler)
    {
        this.baseStaff = baseStaff;
        this.cursorHandler = cursorHandler;
        Subscribe();
    }

    protected override void Awake() => Subscribe();

    protected override void OnEnable()
    {
        Subscribe();
        UpdateVisibility();
    }

    public void UpdateVisibility()
    {
        if (!Enabled || baseStaff is null || cursorHandler is null) return;
        GameObject.SetActive(IsShown());
    }

    private bool IsShown()
    {
        if (baseStaff!.blocks.Count == 0) return true;
        int last = baseStaff.blocks.Count - 1;
        StaffCursor c = cursorHandler!.CurrentCursor;
        return c.Block == last && c.TimeDivision == baseStaff.blocks[last].GetLastMeasureEnd();
    }

    private void Subscribe()
    {
        if (_subscribed || cursorHandler is null) return;
        cursorHandler.OnCursorChanged += UpdateVisibility;
        _subscribed = true;
    }
}
