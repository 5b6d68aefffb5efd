using PianoDigital.Instrument;
using PianoDigital.Model;
using Tavro.Engine.Injection;

namespace PianoDigital.Scenes;

/// <summary>
/// One hand's side of the grand staff: its staff and the instrument of its range, found in its
/// part of the scene, and the main cursor. The instrument is bound as the interface too, so the
/// side's recorder and note entry hear only the keys of its own range.
/// </summary>
public class InstallSide : Installer
{
    public Staff? staff;
    public StaffCursorHandler? cursorHandler;

    public override void InstallBindings()
    {
        Bind(staff);
        var instrument = GameObject.GetComponentInChildren<DigitalInstrument>(includeInactive: true);
        Bind(instrument);
        Bind<IDigitalInstrument>(instrument);
        Bind<IStaffCursorGetter>(cursorHandler);
    }
}
