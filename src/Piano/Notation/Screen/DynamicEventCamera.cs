/*
 * Switches the event camera of the target canvases as its object is enabled and disabled, and
 * Start hides the object until something else activates it.
 */
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Visualization.VisualStaff;

/// <summary>While its object is shown, the target canvases take their pointer events through its camera.</summary>
public class DynamicEventCamera : Component
{
    public Camera? camera;
    public List<Canvas> targets = new();

    protected override void Start()
    {
        camera ??= GameObject.GetComponentInChildren<Camera>(includeInactive: true);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Looks the camera up again when the field is still null, so it does not depend on Start
    /// having run.
    /// </summary>
    protected override void OnEnable() => SetEventCamera(camera ?? GameObject.GetComponentInChildren<Camera>(includeInactive: true));

    protected override void OnDisable() => SetEventCamera(Runtime.Ui.MainCamera);

    private void SetEventCamera(Camera? eventCamera)
    {
        foreach (var canvas in targets)
        {
            if (EngineObject.Exists(canvas)) canvas.EventCamera = eventCamera;
        }
    }
}
