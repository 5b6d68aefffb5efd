using PianoDigital.Model;
using Tavro.Engine.Injection;

namespace PianoDigital.Scenes;

/// <summary>Binds the console's base staff and its main cursor handler for everything under the console.</summary>
public class InstallRECAndPlayConsole : Installer
{
    public Staff? baseStaff;
    public StaffCursorHandler? cursorHandler;

    public override void InstallBindings()
    {
        Bind(baseStaff);
        Bind(cursorHandler);
        // The handler is a plain object: it gets its staff here, before any component wakes.
        if (cursorHandler is not null) InjectInto(cursorHandler);
    }
}
