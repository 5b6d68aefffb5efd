using PianoDigital.Model;
using PianoDigital.Timing;
using Tavro.Engine.Injection;

namespace PianoDigital.Scenes;

/// <summary>
/// Binds, for its part of the scene, the staff and cursor handler a metronome follows and the
/// metronome found there (for its click player). The count-in brings its own handler over the
/// base staff (<see cref="ownsCursorHandler"/>), which this installer sets up, so the main cursor
/// stands still while it counts.
/// </summary>
public class InstallMetronome : Installer
{
    public Staff? staff;
    public StaffCursorHandler? cursorHandler;
    public bool ownsCursorHandler;

    public override void InstallBindings()
    {
        Bind(staff);
        Bind(cursorHandler);
        Bind(GameObject.GetComponentInChildren<Metronome>(includeInactive: true));
    }

    // Like the main handler: given its staff after the views have subscribed to it.
    protected override void Awake()
    {
        if (ownsCursorHandler && cursorHandler is not null) InjectInto(cursorHandler);
    }
}
