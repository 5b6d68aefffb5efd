/*
 * Checks which bindings reach a component's Inject methods when a scene is built or an object is
 * copied. Installers bind what they find in their own subtree; a receiver is served by the
 * installers above it, the nearer one first, and after them by the scene's bindings. A Trace
 * service records Inject, Awake and Start in order, and the host's log sink shows missing bindings
 * as errors.
 */
using Tavro.Engine;
using Tavro.Engine.Diagnostics;
using Tavro.Engine.Testing;

namespace Engine.Tests.Services;

public class SceneInjectionTests
{
    private readonly HeadlessHost _host = new HeadlessHost().WithServices();
    private readonly Trace _trace;

    /// <summary>
    /// Receivers look up the Trace service whenever they note a call, so it has to be added before
    /// any scene is built. xUnit makes a new instance for each test, so no lines carry over.
    /// </summary>
    public SceneInjectionTests() => _trace = _host.Runtime.Services.Add(new Trace());

    /// <summary>
    /// Makes a root object whose installer binds the staff and instrument of its children; callers
    /// move it with SetParent where it must lie deeper. The installer is added before those
    /// children exist, so InstallBindings must not run until the subtree is complete.
    /// </summary>
    private static GameObject Side(Tavro.Engine.Scene scene, string name)
    {
        var side = scene.CreateObject(name);
        side.AddComponent<InstallSide>();
        side.CreateChild("staff").AddComponent<Staff>();
        side.CreateChild("piano").AddComponent<Instrument>();
        return side;
    }

    [Fact]
    public void Each_side_serves_its_own_subtree_and_the_scene_serves_the_rest()
    {
        Staff? sceneStaff = null;
        Cursor? cursor = null;
        GameObject? left = null, right = null, outside = null;
        _host.LoadScene("Main", scene =>
        {
            var root = scene.CreateObject("canvas");
            root.AddComponent<InstallCursor>();
            cursor = root.CreateChild("cursor").AddComponent<Cursor>();
            left = Side(scene, "left");
            left.SetParent(root);
            right = Side(scene, "right");
            right.SetParent(root);
            left.CreateChild("recorder").AddComponent<InstrumentReceiver>();
            var hidden = right.CreateChild("recorder");
            hidden.AddComponent<InstrumentReceiver>();
            // Still expected to be injected, although it does not wake during the load.
            hidden.SetActive(false);
            outside = scene.CreateObject("outside");
            outside.AddComponent<Receiver>();
            sceneStaff = outside.AddComponent<Staff>();
            // Bound on the scene and not by an installer, so it ranks last: both recorders must
            // get their own side's staff instead of this one.
            _host.Runtime.Injection.SceneBindings(scene).Bind(sceneStaff);
        });

        var leftRecorder = left!.FindChild("recorder")!.GetComponent<InstrumentReceiver>()!;
        var rightRecorder = right!.FindChild("recorder")!.GetComponent<InstrumentReceiver>()!;
        Assert.Same(left.GetComponentInChildren<Staff>(), leftRecorder.Staff);
        // The instrument arrives through the derived class's Inject, the staff and cursor through
        // the inherited one, so both methods have to be called.
        Assert.Same(left.GetComponentInChildren<Instrument>(), leftRecorder.Instrument);
        Assert.Same(right.GetComponentInChildren<Staff>(true), rightRecorder.Staff);   // inactive ones too
        Assert.Same(right.GetComponentInChildren<Instrument>(true), rightRecorder.Instrument);
        Assert.Same(cursor, leftRecorder.Cursor);                                      // from further up
        Assert.Same(cursor, rightRecorder.Cursor);

        // Outside every installer only the scene binds a staff, and nobody a cursor.
        var lonely = outside!.GetComponent<Receiver>()!;
        // The scene could supply the staff, but Inject also asks for a cursor. With one argument
        // missing the whole call is left out, so Staff stays null too.
        Assert.Null(lonely.Staff);
        Assert.Contains(_host.LogSink.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("outside") && l.Line.Contains("ICursorGetter"));
        Assert.DoesNotContain(_host.LogSink.Lines, l => l.Line.Contains("recorder"));
    }

    [Fact]
    public void Injection_comes_once_before_awake_and_a_missing_binding_does_not_stop_the_scene()
    {
        _host.LoadScene("Main", scene =>
        {
            var side = Side(scene, "side");
            // A second installer on the same object; the bindings of both reach a.
            side.AddComponent<InstallCursor>();
            side.CreateChild("cursor").AddComponent<Cursor>();
            side.CreateChild("a").AddComponent<Receiver>();
            scene.CreateObject("b").AddComponent<Receiver>();
        });
        _host.Step();

        // b has no Inject entry because nothing is bound for it, yet it wakes and starts like a.
        // The Starts come only with the step.
        Assert.Equal(["a.Inject", "a.Awake", "b.Awake", "a.Start", "b.Start"], _trace.Lines);
        // b lacks both a staff and a cursor, but that gives one error, not one for each type.
        var error = Assert.Single(_host.LogSink.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("b", error.Line);
        Assert.Contains("Staff", error.Line);
    }

    [Fact]
    public void Copies_are_injected_from_where_they_land_before_they_wake()
    {
        Receiver? template = null;
        GameObject? left = null, right = null;
        _host.LoadScene("Main", scene =>
        {
            var root = scene.CreateObject("canvas");
            root.AddComponent<InstallCursor>();
            root.CreateChild("cursor").AddComponent<Cursor>();
            left = Side(scene, "left");
            left.SetParent(root);
            right = Side(scene, "right");
            right.SetParent(root);
            template = left.CreateChild("note").AddComponent<Receiver>();
        });
        // Drops the entries from the build, so the list checked below holds only the copy's calls.
        _trace.Lines.Clear();

        // The template got left's staff; the copy lands under right and must get right's, with the
        // template left unchanged.
        var copy = _host.Runtime.Instantiate(template!, right);

        Assert.Same(right!.GetComponentInChildren<Staff>(), copy.Staff);
        Assert.Same(left!.GetComponentInChildren<Staff>(), template!.Staff);
        Assert.Equal(["note.Inject", "note.Awake"], _trace.Lines);

        // A copy of a whole side brings its own installer, which serves the copy only.
        var sideCopy = _host.Runtime.Instantiate(left, left.Parent);
        var copiedNote = sideCopy.FindChild("note")!.GetComponent<Receiver>()!;
        Assert.Same(sideCopy.GetComponentInChildren<Staff>(), copiedNote.Staff);
        Assert.Same(left.GetComponentInChildren<Staff>(), template.Staff);
        Assert.DoesNotContain(_host.LogSink.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Installers_inject_the_plain_objects_they_make()
    {
        InstallHelper? installer = null;
        _host.LoadScene("Main", scene =>
        {
            var root = scene.CreateObject("root");
            installer = root.AddComponent<InstallHelper>();
            root.CreateChild("staff").AddComponent<Staff>();
        });

        // InstallBindings binds the staff first and then injects the helper, so an installer's own
        // bindings must already be usable while it is still installing.
        Assert.Same(installer!.GameObject.GetComponentInChildren<Staff>(), installer.Helper!.Staff);
        Assert.Same(installer.Helper, installer.Bindings!.Resolve(typeof(PlainHelper)));
    }
}
