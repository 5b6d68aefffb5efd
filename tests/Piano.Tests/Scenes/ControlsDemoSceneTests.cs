/*
 * Drives the controls demo scene and the start menu through a headless host and reads the outcome
 * from what the screen shows. The constructor registers the scenes, loads the demo and steps once,
 * so the two demo tests begin with its first frame already run. Both find controls by object name
 * and read the numbered result rows. The menu test uses a host of its own.
 */
using PianoDigital.Scenes;
using Tavro.Engine;
using Tavro.Engine.Testing;
using Tavro.Engine.UI;

namespace Piano.Tests.Scenes;

/// <summary>The demo screen driven as a user would, by pointer and keyboard.</summary>
public class ControlsDemoSceneTests
{
    private readonly HeadlessHost _host = new HeadlessHost().WithServices();

    public ControlsDemoSceneTests()
    {
        PianoScenes.Register(_host.Runtime);
        _host.Runtime.Scenes.Load(ControlsDemoScene.Name);
        _host.Step();
    }

    /// <summary>
    /// Throws with the missing name, so a renamed object is reported as such and not as a null
    /// reference later in the test.
    /// </summary>
    private GameObject Find(string name) => _host.Scene.FindObject(name) ?? throw new InvalidOperationException(name + " not found");

    private string Result(int row) => Find("Result " + row).GetComponent<Label>()!.Text;

    [Fact]
    public void Every_control_reports_what_the_user_did()
    {
        Assert.Equal("Pulsaciones: 0", Result(0));
        Assert.Equal("Volumen: 50", Result(1));
        // Row 2 reports by being shown or hidden, so its active flag is checked and not its text.
        Assert.False(Find("Canvas/Result 2").ActiveSelf);

        _host.Click(Find("Press button"));
        _host.Click(Find("Press button"));
        Assert.Equal("Pulsaciones: 2", Result(0));

        GameObject slider = Find("Volume slider");
        Rect track = slider.Transform.WorldRect;
        // A click at 80% of the track's width, at mid height, must set the volume to 80, so the
        // slider jumps to the point clicked.
        _host.Click(new System.Numerics.Vector2(track.XMin + track.Width * 0.8f, track.Center.Y));
        Assert.Equal("Volumen: 80", Result(1));

        _host.Click(Find("Sustain toggle"));
        Assert.True(Find("Canvas/Result 2").ActiveSelf);
        Assert.Equal("Pedal: sí", Find("Sustain toggle").GetComponentInChildren<Label>()!.Text);

        _host.Click(Find("Name field"));
        _host.TypeText("Señora Ñu");
        _host.Step();
        Assert.Equal("Nombre: «»", Result(3)); // not yet: editing has not ended
        _host.TapKey(Key.Enter);
        _host.Step();
        Assert.Equal("Nombre: «Señora Ñu»", Result(3));
    }

    [Fact]
    public void The_hold_button_counts_once_at_the_press_and_faster_while_held()
    {
        GameObject hold = Find("Hold button");
        _host.PointerDown(hold);
        // Read before any time is run, so this 1 comes from the press itself and not from a
        // repeat.
        Assert.Equal("Cuenta: 1", Result(4));
        _host.RunFor(0.5);
        // The gaps between counts shrink, about 0.2, 0.167 and 0.133 s, which is the speeding up
        // under test.
        Assert.Equal("Cuenta: 4", Result(4)); // 0, 0.2, 0.367 and 0.5 s at sixty frames a second
        _host.PointerUp(hold);
        // As long again with the pointer up: a repeat that outlived the release would raise the
        // count above 4.
        _host.RunFor(0.5);
        Assert.Equal("Cuenta: 4", Result(4));
    }

    // The desktop piano's menu is tested with it (MenuSceneTests); here the phone's, through its question.
    [Theory]
    [InlineData(true, "Mobile")]
    public void The_start_menu_plays_the_piano_of_the_platform_and_comes_back(bool isMobile, string expected)
    {
        // The platform is fixed when the services are added, so the shared host, set up without
        // it, can't serve here.
        var host = new HeadlessHost().WithServices(isMobile: isMobile);
        PianoScenes.Register(host.Runtime);
        host.Runtime.Scenes.Load("Menu");
        host.Step();

        host.Click(host.Scene.FindObject("Play")!);
        host.Step();
        Assert.Equal(expected, host.Runtime.Scenes.ActiveSceneName);

        host.Click(host.Scene.FindObject("uiBotonMenu")!);
        host.Click(host.Scene.FindObject("Volver al menú principal")!);
        // The full path picks the confirm button of the exit question.
        host.Click(host.Scene.FindObject("Canvas/Confirmar salida/Tarjeta/Confirmar")!);
        host.Step();
        Assert.Equal("Menu", host.Runtime.Scenes.ActiveSceneName);
    }
}
