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
    }

    // The handler is a plain object and gets its staff once every component has been injected:
    // on a new block it moves the cursor, and what follows the cursor (the recorders, which may
    // extend the block) must find the block already drawn, so the views hear of it first.
    protected override void Awake()
    {
        if (cursorHandler is not null) InjectInto(cursorHandler);
    }
}
