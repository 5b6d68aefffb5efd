using Tavro.Engine;
using Tavro.Engine.Injection;

namespace Engine.Tests.Services;

/// <summary>What the fixture components saw, in order.</summary>
public sealed class Trace
{
    public List<string> Lines { get; } = new();
}

public interface ICursorGetter;

public sealed class Staff : Component;

public sealed class Instrument : Component;

public sealed class Cursor : Component, ICursorGetter;

/// <summary>Binds the staff and instrument found in its part of the scene, as a piano side does.</summary>
public sealed class InstallSide : Installer
{
    public override void InstallBindings()
    {
        Bind(GameObject.GetComponentInChildren<Staff>(includeInactive: true));
        Bind(GameObject.GetComponentInChildren<Instrument>(includeInactive: true));
    }
}

/// <summary>Binds the cursor it finds under it, under its interface.</summary>
public sealed class InstallCursor : Installer
{
    public override void InstallBindings() => Bind<ICursorGetter>(GameObject.GetComponentInChildren<Cursor>());
}

public class Receiver : Component
{
    public Staff? Staff;
    public ICursorGetter? Cursor;

    private void Note(string line) => Services.Get<Trace>().Lines.Add($"{Name}.{line}");

    public void Inject(Staff staff, ICursorGetter cursor)
    {
        Staff = staff;
        Cursor = cursor;
        Note("Inject");
    }

    protected internal override void Awake() => Note("Awake");

    protected internal override void Start() => Note("Start");
}

/// <summary>Needs an instrument as well, as the recorder does.</summary>
public sealed class InstrumentReceiver : Receiver
{
    public Instrument? Instrument;

    public void Inject(Instrument instrument) => Instrument = instrument;
}

/// <summary>A plain object an installer makes and injects itself.</summary>
public sealed class PlainHelper
{
    public Staff? Staff;

    public void Inject(Staff staff) => Staff = staff;
}

public sealed class InstallHelper : Installer
{
    public PlainHelper? Helper;

    public override void InstallBindings()
    {
        Bind(GameObject.GetComponentInChildren<Staff>());
        Helper = new PlainHelper();
        InjectInto(Helper);
        Bind(Helper);
    }
}
