/*
 * Sets a canvas group's opacity from an element's world x once at start and then on each cursor
 * move, provided the cursor handler is assigned before Start runs.
 */
using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Visualization.VisualStaff;

/// <summary>Fades its object by an element's x: hidden right of one bound, fully shown left of the other.</summary>
public class AppearBasedOnElementPosition : Component
{
    public RectTransform? element;
    public float hideIfXGreaterThan;
    public float fullShowIfXLessThan = -100f;
    public CanvasGroup? group;
    public StaffCursorHandler? cursorGetter;

    protected override void Start()
    {
        group ??= GetComponent<CanvasGroup>();
        if (cursorGetter is not null) cursorGetter.OnCursorChanged += Apply;
        Apply();
    }

    public float CalculateAlpha(float x)
    {
        if (x > hideIfXGreaterThan) return 0f;
        if (x < fullShowIfXLessThan) return 1f;
        // With the default bounds 0 and -100, x = -25 gives -25 / -100 = 0.25. Equal bounds leave
        // a zero span, which returns 1 instead of dividing by zero.
        float span = fullShowIfXLessThan - hideIfXGreaterThan;
        return span == 0f ? 1f : (x - hideIfXGreaterThan) / span;
    }

    private void Apply()
    {
        if (group is null || element is null || !EngineObject.Exists(group)) return;
        group.Alpha = CalculateAlpha(element.WorldPosition.X);
    }
}
