using PianoDigital.Instrument;
using PianoDigital.Model;
using Tavro.Engine.Injection;

namespace PianoDigital.Scenes;

/// <summary>Binds the base staff, the on-screen piano found in its part of the scene and the main cursor.</summary>
public class InstallKeyboardManual : Installer
{
    public Staff? staff;
    public StaffCursorHandler? cursorHandler;

    public override void InstallBindings()
    {
        Bind(staff);
        Bind<IDigitalInstrument>(GameObject.GetComponentInChildren<PianoDigital.Instrument.Piano>(includeInactive: true));
        Bind<IStaffCursorGetter>(cursorHandler);
    }
}
