using PianoDigital.Model;
using PianoDigital.Recording;
using Tavro.Engine.Injection;
using Visualization.VisualStaff;

namespace PianoDigital.Scenes;

/// <summary>Binds, for the notation part of a scene: its staff, the cursor, the staff view found in it and the recorder.</summary>
public sealed class InstallVisualization : Installer
{
    public Staff? staff;
    public IStaffCursorGetter? cursor;
    public IChordRecorder? recorder;

    public override void InstallBindings()
    {
        Bind(staff);
        Bind(cursor);
        Bind(GameObject.GetComponentInChildren<VisualStaff>(includeInactive: true));
        Bind(recorder);
    }
}
