using PianoDigital.Model;
using Tavro.Engine.Injection;

namespace PianoDigital.Scenes;

/// <summary>
/// Binds the staff and the cursor handler a metronome follows, for its part of the scene. The
/// count-in brings its own handler over the base staff (<see cref="ownsCursorHandler"/>), which
/// this installer sets up, so the main cursor stands still while it counts.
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
        if (ownsCursorHandler && cursorHandler is not null) InjectInto(cursorHandler);
    }
}
